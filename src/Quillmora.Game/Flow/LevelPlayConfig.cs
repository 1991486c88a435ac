namespace Quillmora.Game;

/// <summary>One entry of a play order: which level plays, and in which collection.</summary>
public sealed class LevelPlayConfig
{
    public int levelId;
    public int collection = 1000;
}
