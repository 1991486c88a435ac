namespace Quillmora.Core;

/// <summary>One segment of a wheel: its reward, its draw weight and the chance its legend shows.</summary>
public class SpinItemConfig : BaseData
{
    public SpriteRef? icon;
    public RewardConfig reward = new();
    public string unitName = "";
    public int ratio = 100;

    /// <summary>The chance shown in the legend, as a fraction (0.25 is 25%); configured, not worked out from the ratios.</summary>
    public float ratioPercent = 100f;

    public string description = "";

    /// <summary>The segment's colour on the wheel ("#RRGGBB"); empty lets the wheel choose.</summary>
    public string color = "";

    public SpinItemConfig() { }

    public SpinItemConfig(string name) : base(name) { }
}
