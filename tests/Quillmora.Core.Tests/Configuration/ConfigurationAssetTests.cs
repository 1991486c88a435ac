/*
 * Checks how JSON files in the content folder become singleton assets, and how faults in them are
 * reported. Reading Ins loads the file on first use, fills the fields, runs Init and keeps the
 * result for the current host; a fault throws and leaves IsLoaded false. ConfigurationCheck loads
 * a list of such types up front: LoadAll returns the message, and Run turns it into an exit code
 * and written text. Each test has its own folder and host, so no loaded asset carries over.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Configuration;

public sealed class ConfigurationAssetTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly HeadlessHost host;

    public ConfigurationAssetTests()
    {
        host = new HeadlessHost(new HostOptions { ContentFolder = content.Path, RethrowCallbackExceptions = true });
    }

    public void Dispose()
    {
        // The host goes first because it was given the folder that the next call deletes.
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void The_asset_loads_once_per_host_and_its_init_runs_once()
    {
        content.Write("TestSetting", """{ "count": 3, "title": "hello", "entries": [ { "id": 1, "weight": 0.5 } ] }""");
        var a = TestSetting.Ins;
        var b = TestSetting.Ins;
        Assert.Same(a, b);
        Assert.Equal(1, a.inits);
        Assert.Equal(3, a.count);
        Assert.Equal(0.5f, a.entries[0].weight);
        Assert.Equal("content/TestSetting.json", a.SourceFile);
    }

    /// <summary>
    /// Each row holds the file's text, the start of the expected field path and part of the
    /// problem. Null means that no file is written. Paths begin at $ for the root, so a bad weight
    /// in the first entry is $.entries[0].weight.
    /// </summary>
    public static TheoryData<string?, string, string> BadAssets => new()
    {
        { null, "(file)", "missing" },
        { """{ "count": 3, "title": """, "$", "malformed JSON" },
        { """{ "count": "three" }""", "$.count", "expected a value of type int" },
        { """{ "entries": [ { "id": 1, "weight": "heavy" } ] }""", "$.entries[0].weight", "expected a value of type float" },
        { """{ "title": 12 }""", "$.title", "expected a value of type string" },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_bad_asset_stops_with_one_message_naming_file_field_and_expectation(string? json, string field, string expected)
    {
        if (json != null) content.Write("TestSetting", json);
        var e = Assert.Throws<ConfigurationAssetException>(() => TestSetting.Ins);
        Assert.StartsWith("content/TestSetting.json: ", e.Message);
        Assert.StartsWith(field, e.Field);
        Assert.Contains(expected, e.Problem);
        Assert.False(TestSetting.IsLoaded);

        // The failed load is not remembered, so the check reads the file again and returns the
        // same message that the exception carried.
        var message = ConfigurationCheck.LoadAll(new[] { typeof(TestSetting) });
        Assert.Equal(e.Message, message);
    }

    [Fact]
    public void The_start_up_check_answers_a_failing_exit_code_and_writes_the_message()
    {
        content.Write("TestSetting", """{ "count": true }""");
        var error = new StringWriter();
        int code = ConfigurationCheck.Run(new[] { typeof(TestSetting) }, error);
        Assert.NotEqual(0, code);
        var text = error.ToString();
        Assert.Contains("content/TestSetting.json", text);
        Assert.Contains("$.count", text);
        Assert.Contains("int", text);
        // The message goes to the host's log as an error as well as to the writer.
        Assert.True(host.Log.Contains("content/TestSetting.json", LogLevel.Error));
    }

    [Fact]
    public void The_start_up_check_passes_good_assets_and_refuses_types_that_are_not_assets()
    {
        content.Write("TestSetting", """{ "count": 1 }""");
        Assert.Equal(0, ConfigurationCheck.Run(new[] { typeof(TestSetting) }, TextWriter.Null));
        Assert.True(TestSetting.IsLoaded);
        // A type that is not an asset is a mistake in the caller's list, so it throws instead of
        // being returned as a message.
        Assert.Throws<ArgumentException>(() => ConfigurationCheck.LoadAll(new[] { typeof(string) }));
    }

    [Fact]
    public void An_asset_that_reads_but_cannot_be_set_up_gives_the_clear_message_too()
    {
        // The JSON is valid but has no levels, so the list stays null and Init fails when it reads
        // the first element.
        content.Write("FragileSetting", """{ "first": 1 }""");
        var error = new StringWriter();
        int code = ConfigurationCheck.Run(new[] { typeof(FragileSetting) }, error);
        Assert.NotEqual(0, code);
        var text = error.ToString();
        Assert.StartsWith("content/FragileSetting.json: (asset): could not be set up", text);
        // Stack trace lines contain " at ", so this keeps them out of the start-up message.
        Assert.DoesNotContain(" at ", text);
        Assert.False(FragileSetting.IsLoaded);
        // Reading Ins directly lets the exception from Init through unchanged; only the start-up
        // check rewords it.
        Assert.Throws<NullReferenceException>(() => FragileSetting.Ins);
    }
}
