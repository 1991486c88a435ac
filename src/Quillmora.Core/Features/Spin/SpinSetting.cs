/*
 * Holds the prize wheels and rejects a configuration with an unusable wheel. Validate goes through
 * the wheels in order and through the segments inside each, throwing at the first problem with a
 * path such as spins[0].spinItems[2].ratio. Each null check comes before the fields it guards, and
 * the draw weights are summed on the way for one last check per wheel.
 */
namespace Quillmora.Core;

/// <summary>Every prize wheel of the game.</summary>
public sealed class SpinSetting : SingletonScriptObject<SpinSetting>
{
    public List<SpinConfig> spins = new();

    public SpinConfig? Find(int spinId) => spins.Find(s => s.id == spinId);

    protected override void Validate(string contentFolder)
    {
        var icons = new AssetIcons(contentFolder, Fail);
        var ids = new HashSet<int>();
        for (int i = 0; i < spins.Count; i++)
        {
            var spin = spins[i];
            string at = $"spins[{i}]";
            if (spin == null) throw Fail(at, "expected a wheel, found null");
            if (!ids.Add(spin.id)) throw Fail(at + ".id", $"the id {spin.id} is used by an earlier wheel");
            if (spin.spinItems == null || spin.spinItems.Count == 0) throw Fail(at + ".spinItems", "a wheel needs at least one segment");
            // The finite test is needed for NaN, because NaN <= 0 is false and would pass the
            // second test.
            if (!float.IsFinite(spin.multiplyValue) || spin.multiplyValue <= 0) throw Fail(at + ".multiplyValue", "the premium multiplier must be a number above 0");
            // A wheel with watchAd set skips the price checks, premiumCost included. Any other
            // wheel must name a currency even when its cost is 0.
            if (!spin.watchAd)
            {
                if (spin.cost == null || string.IsNullOrEmpty(spin.cost.currency)) throw Fail(at + ".cost", "a wheel paid with a price needs a cost with a currency");
                if (spin.cost.value < 0) throw Fail(at + ".cost.value", "a price cannot be negative");
                if (spin.premiumCost != null && spin.premiumCost.value < 0) throw Fail(at + ".premiumCost.value", "a price cannot be negative");
            }
            // A new set for each wheel, so segments of different wheels may share an id.
            var itemIds = new HashSet<int>();
            // A long, because int weights can add up past the int range: two of 2,000,000,000 make
            // 4,000,000,000.
            long total = 0;
            for (int j = 0; j < spin.spinItems.Count; j++)
            {
                var item = spin.spinItems[j];
                string itemAt = $"{at}.spinItems[{j}]";
                if (item == null) throw Fail(itemAt, "expected a segment, found null");
                // Segments are found by id on the wheel; two with one id would make one unreachable.
                if (!itemIds.Add(item.id)) throw Fail(itemAt + ".id", $"the id {item.id} is used by an earlier segment of this wheel");
                if (item.ratio < 0) throw Fail(itemAt + ".ratio", "a draw weight cannot be negative");
                if (item.reward == null) throw Fail(itemAt + ".reward", "a segment needs a reward");
                if (!double.IsFinite(item.reward.amount) || item.reward.amount < 0) throw Fail(itemAt + ".reward.amount", "a reward amount must be a number of at least 0");
                icons.Resolve(item.icon, itemAt + ".icon");
                total += item.ratio;
            }
            // Single weights of 0 are allowed: 0, 0 and 5 pass with a total of 5, while 0 and 0
            // fail.
            if (total <= 0) throw Fail(at + ".spinItems", "the draw weights of a wheel add up to 0: nothing could ever be drawn");
        }
    }
}
