namespace Quillmora.Desktop.Tests.Options;

/// <summary>The executable with a broken configuration asset: one clear message and a non-zero exit.</summary>
public sealed class BadConfigurationTests : IDisposable
{
    private readonly string copy = Path.Combine(Path.GetTempPath(), "quillmora-badconfig-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(copy, true); } catch (IOException) { }
    }

    /// <summary>A copy of the built game whose content folder has one asset replaced.</summary>
    private string GameWith(string asset, string json)
    {
        var source = Path.GetDirectoryName(Tools.DesktopExecutable())!;
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(source, copy));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(source, copy));
        File.WriteAllText(Path.Combine(copy, "content", asset), json);
        var exe = Path.Combine(copy, "Quillmora.Desktop");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(exe, File.GetUnixFileMode(Tools.DesktopExecutable()));
        return exe;
    }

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
        Assert.DoesNotContain("   at ", result.Errors);
    }
}
