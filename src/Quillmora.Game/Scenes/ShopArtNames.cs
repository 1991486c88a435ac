namespace Quillmora.Game;

/// <summary>How many praise pictures content/shop holds: three ordinary, then two excellent.</summary>
public static class ShopArtNames
{
    public const int PraiseCount = 5;
}
