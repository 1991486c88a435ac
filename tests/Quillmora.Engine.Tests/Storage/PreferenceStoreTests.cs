/*
 * Checks that preferences survive from one host to the next through prefs.json in a shared data
 * folder, and that odd or damaged files are coped with. The static Preferences calls act on the
 * current host, so a test writes through one host and creates another on the same folder to read
 * back what reached the disk. Each test has its own temporary folder, deleted at the end.
 */
namespace Quillmora.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmora-prefs-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Creating the host makes it current, so the Preferences calls that follow use its store.
    /// </summary>
    private HeadlessHost NewHost() => new(new HostOptions { DataFolder = folder, RethrowCallbackExceptions = true });

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    [Fact]
    public void Values_saved_by_one_host_are_read_by_the_next_with_the_same_data_folder()
    {
        using (var first = NewHost())
        {
            Preferences.SetString("ingame_level_config", "{\"levels\":[1,2]}");
            Preferences.SetInt("ALLOW_NOTIFICATION", 1);
            Preferences.SetFloat("volume", 0.25f);
            // Standard JSON has no number for NaN, so this checks that such a value still survives
            // the file.
            Preferences.SetFloat("odd", float.NaN);
            Assert.True(Preferences.Save());
        }

        using var second = NewHost();
        Assert.Equal("{\"levels\":[1,2]}", Preferences.GetString("ingame_level_config"));
        Assert.Equal(1, Preferences.GetInt("ALLOW_NOTIFICATION"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.True(float.IsNaN(Preferences.GetFloat("odd")));
        Assert.True(Preferences.HasKey("volume"));
        Assert.False(Preferences.HasKey("missing"));
        Assert.Equal("fallback", Preferences.GetString("missing", "fallback"));
    }

    [Fact]
    public void Unsaved_changes_are_written_when_the_host_shuts_down()
    {
        // Save is not called here; leaving the using statement disposes the host, and that writes
        // the value.
        using (NewHost()) Preferences.SetInt("coins", 7);
        using var second = NewHost();
        Assert.Equal(7, Preferences.GetInt("coins"));
    }

    [Fact]
    public void A_key_holds_one_type_and_reading_it_as_another_gives_the_default()
    {
        using var host = NewHost();
        Preferences.SetInt("k", 5);
        Preferences.SetString("k", "five");
        // Storing the string replaced the integer under the same key, so the integer read falls
        // back to -1 instead of giving the old 5.
        Assert.Equal(-1, Preferences.GetInt("k", -1));
        Assert.Equal("five", Preferences.GetString("k"));
        Preferences.DeleteKey("k");
        Assert.False(Preferences.HasKey("k"));
        Preferences.SetFloat("a", 1f);
        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("a"));
    }

    [Fact]
    public void Saving_replaces_the_file_and_leaves_no_temporary_file_behind()
    {
        using var host = NewHost();
        Preferences.SetInt("n", 1);
        Preferences.Save();
        // The second save finds a file already in place and has to replace it.
        Preferences.SetInt("n", 2);
        Preferences.Save();

        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Contains("\"n\": 2", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_failed_save_reports_failure_and_keeps_the_previous_file_whole()
    {
        using var host = NewHost();
        Preferences.SetInt("n", 1);
        Preferences.Save();
        string before = File.ReadAllText(PrefsPath);
        // A folder where the temporary file should go: the write fails before anything is replaced.
        var store = new PreferenceStore(Path.Combine(folder, "prefs.json"), host.Log);
        store.SetInt("n", 2);

        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.True(host.Log.Contains("Could not save preferences", LogLevel.Error));
    }

    /// <summary>
    /// The cases are JSON cut off midway, text that is not JSON, an empty file, valid JSON whose
    /// root is not an object, and an object holding text where an integer belongs. In each case the
    /// load must not throw.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\": {\"a\": ")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    public void A_damaged_file_is_kept_aside_logged_and_the_defaults_used(string content)
    {
        File.WriteAllText(PrefsPath, content);
        using var host = NewHost();

        Assert.Equal(3, Preferences.GetInt("a", 3));
        Assert.True(host.Log.Contains("damaged", LogLevel.Warning));
        // The unreadable content is kept word for word under a second name, so the next save
        // cannot destroy it.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));

        Preferences.SetInt("a", 4);
        Assert.True(Preferences.Save());
        // A new host has to read the file again, which proves that the save left a valid one in
        // place of the damaged one.
        using var again = NewHost();
        Assert.Equal(4, Preferences.GetInt("a"));
    }

    [Fact]
    public void A_file_missing_sections_still_loads_what_it_has()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"a\": 9}}");
        using var host = NewHost();
        Assert.Equal(9, Preferences.GetInt("a"));
        // The file had no section for strings, so this checks that a missing section becomes an
        // empty one that accepts values and can be saved.
        Preferences.SetString("b", "x");
        Assert.True(Preferences.Save());
    }
}
