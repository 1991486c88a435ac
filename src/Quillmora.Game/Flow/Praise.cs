namespace Quillmora.Game;

/// <summary>Which praise picture a finished step earns: an excellent one (3 or 4) from 90 % coverage, an ordinary one (0–2) below.</summary>
public static class Praise
{
    public const float ExcellentFrom = 0.9f;

    public static int Pick(float coverage, Random random)
        => coverage >= ExcellentFrom ? 3 + random.Next(2) : random.Next(3);

    public static bool IsExcellent(int index) => index >= 3;
}
