namespace Quillmora.Core.Tests.Configuration;

/// <summary>An asset whose setting-up trips over a list the file left out.</summary>
public sealed class FragileSetting : SingletonScriptObject<FragileSetting>
{
    public List<int>? levels;

    public int first;

    public override void Init() => first = levels![0];
}
