using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>One level's design: its paint steps, colours, thresholds and money.</summary>
public sealed class LevelConfig : BaseData
{
    public LevelConfig() { }

    public LevelConfig(string name) : base(name) { }

    /// <summary>Where the design prints on the garment when a level leaves its uv unset.</summary>
    public static readonly Vector2 DefaultUv = new(0.65f, 0.7f);

    public int level;
    public int stepCount;
    public long levelReward;
    public float moveInSpeed = 2f;
    public float printSize = 0.4f;
    /// <summary>UV point of the garment where the design prints; (0, 0) means not set.</summary>
    public Vector2 uv = DefaultUv;
    /// <summary>Picture of the finished design, shown in the customer's speech bubble.</summary>
    public SpriteRef? result;
    public List<StepConfig> stepConfigs = new();
    public TemplateRef? characterTemplate;
    public TemplateRef? tShirtTemplate;
    public Color shirtColor = new(0, 0, 0, 0);
    public int threeStarRatio = 99;
    public int twoStarRatio = 60;
    public int oneStarRatio = 30;
    public int minMoney;
    public int maxMoney;
    public bool hasCutProcess;
    public CutConfig cutConfig = new();

    /// <summary>
    /// The print point, with an unset (0, 0) replaced by the default and written back into the
    /// record for the rest of the run, as the garment code expects.
    /// </summary>
    public Vector2 GetPrintUv()
    {
        if (uv == Vector2.Zero) uv = DefaultUv;
        return uv;
    }
}
