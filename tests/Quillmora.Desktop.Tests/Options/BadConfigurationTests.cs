/*
 * Starts the real executable on a copy of the built game in which one content asset has been
 * spoiled, and checks how start-up fails. GameWith makes the copy and returns the path of its
 * executable; Shipped supplies text for it by altering one phrase of the asset that was built. One
 * theory feeds in JSON that cannot be read as the expected types, the other JSON that parses but
 * contradicts itself or other content. Both expect ExitCodes.BadConfiguration and a message on the
 * error stream.
 */
namespace Quillmora.Desktop.Tests.Options;

/// <summary>The executable with a broken configuration asset: one clear message and a non-zero exit.</summary>
public sealed class BadConfigurationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so each row gets its own copy of the game
    /// and the built one stays untouched.
    /// </summary>
    private readonly string copy = Path.Combine(Path.GetTempPath(), "quillmora-badconfig-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A row that returned early never made the folder; the DirectoryNotFoundException this
        // raises is an IOException, so it is swallowed here.
        try { Directory.Delete(copy, true); } catch (IOException) { }
    }

    /// <summary>A copy of the built game whose content folder has one asset replaced.</summary>
    private string GameWith(string asset, string json)
    {
        var source = Path.GetDirectoryName(Tools.DesktopExecutable())!;
        // The folder tree has to exist before the files are copied, because File.Copy does not
        // create missing directories.
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(source, copy));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(source, copy));
        // Written after the copy loop, so that it overwrites the shipped asset and is not itself
        // overwritten.
        File.WriteAllText(Path.Combine(copy, "content", asset), json);
        var exe = Path.Combine(copy, "Quillmora.Desktop");
        // The copy must carry the executable bit to be started. Unix file modes are not supported
        // on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(exe, File.GetUnixFileMode(Tools.DesktopExecutable()));
        return exe;
    }

    /// <summary>
    /// The first row has a value of the wrong type, so its message gives the JSON path; the second
    /// is cut off in mid-array, and only the file prefix of its message is compared.
    /// </summary>
    [Theory]
    [InlineData("GameConfig.json", "{ \"fakeLevelStartAt\": \"six\" }", "content/GameConfig.json: $.fakeLevelStartAt: expected a value of type int")]
    [InlineData("ItemSetting.json", "{ \"items\": [ ", "content/ItemSetting.json: ")]
    public void A_malformed_asset_stops_start_up_with_its_message(string asset, string json, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        var exe = GameWith(asset, json);
        var data = Path.Combine(copy, "data");
        var result = Tools.Run(exe, new[] { "--headless", "--frames", "5", "--fps", "0", "--data-dir", data }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.BadConfiguration, result.ExitCode);
        Assert.Contains(message, result.Errors);
        // Lines of a .NET stack trace begin with "   at ", so this shows the failure was reported
        // as a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", result.Errors);
    }

    /// <summary>The shipped asset with one text replaced.</summary>
    private static string Shipped(string asset, string from, string to)
    {
        var text = File.ReadAllText(Path.Combine(Path.GetDirectoryName(Tools.DesktopExecutable())!, "content", asset));
        // Replace returns the text unchanged when nothing matches; without this check a reworded
        // asset would start the game with good content and fail further on for a misleading
        // reason.
        Assert.Contains(from, text);
        return text.Replace(from, to);
    }

    /// <summary>
    /// Each replacement keeps the JSON well formed. In the first row `"fakeLevelStartAt": N`
    /// becomes `"fakeLevelStartAt": 100000, "unused": N`, which moves the old value to another key.
    /// In the last row the cut path file is spoiled, yet the message names the GameConfig.json
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("GameConfig.json", "\"fakeLevelStartAt\"", "\"fakeLevelStartAt\": 100000, \"unused\"", "content/GameConfig.json: fakeLevelStartAt: expected at most")]
    [InlineData("GameConfig.json", "\"cutPath\": \"CutPath/", "\"cutPath\": \"CutPath/Nope", "cutConfig.cutPath: the cut path 'CutPath/Nope")]
    [InlineData("ItemSetting.json", "\"currency\": \"Cash\"", "\"currency\": \"Gold\"", "content/ItemSetting.json: items[0].price.currency: no currency is named 'Gold'")]
    [InlineData("CurrencySetting.json", "\"name\": \"Cash\"", "\"name\": \"Gold\"", "content/CurrencySetting.json: currencies: expected a currency named \"Cash\"")]
    [InlineData("cutpaths/Dress1.json", "\"points\"", "\"dots\"", "content/GameConfig.json: levelConfigs[")]
    public void Content_that_makes_no_sense_stops_the_executable_with_one_message_and_exit_4(string asset, string from, string to, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        var exe = GameWith(asset, Shipped(asset, from, to));
        var data = Path.Combine(copy, "data");
        var result = Tools.Run(exe, new[] { "--headless", "--frames", "5", "--fps", "0", "--data-dir", data }, TimeSpan.FromMinutes(1));
        Assert.Equal(ExitCodes.BadConfiguration, result.ExitCode);
        Assert.Contains(message, result.Errors);
        // Exactly one line may mention content/, so one mistake must not set off a series of
        // messages.
        Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("content/", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", result.Errors);
    }
}
