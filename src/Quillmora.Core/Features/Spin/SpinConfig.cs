namespace Quillmora.Core;

/// <summary>One prize wheel: how a spin is paid, its premium window and its segments.</summary>
public class SpinConfig : BaseData
{
    public bool watchAd;
    public float multiplyValue = 3f;
    public PriceConfig cost = new() { value = 0 };
    public PriceConfig premiumCost = new() { value = 0 };
    public int premiumSpinTimer = -1;
    public int freeSpinTimer = -1;
    public List<SpinItemConfig> spinItems = new();

    public SpinConfig() { }

    public SpinConfig(string name) : base(name) { }

    public SpinItemConfig? Find(int id) => spinItems.Find(s => s.id == id);

    /// <summary>
    /// Whether the segment is the top prize: the largest amount above 0, the first in list order
    /// among equal amounts.
    /// </summary>
    public bool IsBiggestReward(int id)
    {
        SpinItemConfig? best = null;
        foreach (var item in spinItems)
        {
            double amount = item.reward?.amount ?? 0;
            if (amount <= 0) continue;
            if (best == null || amount > best.reward!.amount) best = item;
        }
        return best != null && best.id == id;
    }
}
