namespace Quillmora.Game;

/// <summary>How a catwalk model reacts at the celebration trigger, by how well her design was painted.</summary>
public enum EmotionType
{
    Excited = 0,
    Happy = 1,
    Sad = 2,
}
