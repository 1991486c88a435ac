/*
 * Sample asset filled from JSON by field name; Init counts its own runs so that tests can detect
 * repeated set-up.
 */
namespace Quillmora.Core.Tests.Configuration;

public sealed class TestSetting : SingletonScriptObject<TestSetting>
{
    public int count;
    public string title = "";
    public List<TestEntry> entries = new();

    public int inits;

    public override void Init() => inits++;
}

public sealed class TestEntry
{
    public int id;
    public float weight;
}
