namespace Quillmora.Game;

/// <summary>One kept photo: a finished design or a catwalk photo, with what the player did on it.</summary>
public sealed class LookbookEntry
{
    public const string DesignKind = "design";
    public const string CatwalkKind = "catwalk";

    /// <summary>The photo's file name inside the lookbook folder; also carries the essentials for a rebuild.</summary>
    public string file { get; set; } = "";
    public string kind { get; set; } = DesignKind;
    public int level { get; set; }
    public int collection { get; set; }
    public string designName { get; set; } = "";
    public int stars { get; set; }
    /// <summary>The level's average fill, 0..1.</summary>
    public float averageFill { get; set; }
    public DateTime takenUtc { get; set; }

    public bool IsCatwalk => kind == CatwalkKind;

    /// <summary>What the grid and the detail panel call it.</summary>
    public string Title => designName.Length > 0 ? designName : $"Level {level}";
}
