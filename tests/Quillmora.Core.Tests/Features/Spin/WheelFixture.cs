/*
 * Supplies the spin tests with JSON content for currencies, timers and three wheels, and builds a
 * live wheel from one of them. The constructor assembles the scene under an inactive root, fills
 * in the controller and its segments, and activates the root last. It reads SpinSetting.Ins, so a
 * game holding this content must already be running. Tests then force or draw an outcome with
 * SpinToTheEnd and read the balance from Cash.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests;

/// <summary>A wheel built the way the game's view builds one: segments placed round a turning disc.</summary>
internal sealed class WheelFixture
{
    /// <summary>
    /// The starting balance of 1000 is the base of the cash sums in the tests.
    /// </summary>
    public const string Currencies = """{ "currencies": [ { "id": 1, "name": "Cash", "initValue": 1000 } ] }""";

    /// <summary>
    /// Durations are in seconds. The ids must match premiumSpinTimer and freeSpinTimer in the
    /// wheels below, or a wheel will not find its timer.
    /// </summary>
    public const string Timers = """
        { "timers": [
            { "id": 10, "name": "SpinPremium", "duration": 600 },
            { "id": 11, "name": "SpinFree", "duration": 3600 } ] }
        """;

    /// <summary>Wheel 1 pays with cash and has a premium window; wheel 2 is an ad wheel; wheel 3 has equal top amounts.</summary>
    public const string Wheels = """
        { "spins": [
            { "id": 1, "name": "Cash wheel", "multiplyValue": 3,
              "cost": { "currency": "Cash", "value": 100 }, "premiumCost": { "currency": "Cash", "value": 250 },
              "premiumSpinTimer": 10,
              "spinItems": [
                { "id": 101, "name": "Small", "ratio": 60, "reward": { "type": "Currency", "rewardId": 1, "amount": 20 } },
                { "id": 102, "name": "Medium", "ratio": 30, "reward": { "type": "Currency", "rewardId": 1, "amount": 50 } },
                { "id": 103, "name": "Jackpot", "ratio": 10, "reward": { "type": "Currency", "rewardId": 1, "amount": 500 } } ] },
            { "id": 2, "name": "Ad wheel", "watchAd": true, "freeSpinTimer": 11,
              "spinItems": [
                { "id": 201, "name": "Coins", "ratio": 50, "reward": { "type": "Currency", "rewardId": 1, "amount": 40 } },
                { "id": 202, "name": "Bag", "ratio": 50, "reward": { "type": "Currency", "rewardId": 1, "amount": 400 } } ] },
            { "id": 3, "name": "Twins", "cost": { "currency": "Cash", "value": 0 },
              "spinItems": [
                { "id": 301, "name": "Low", "ratio": 10, "reward": { "type": "Currency", "rewardId": 1, "amount": 5 } },
                { "id": 302, "name": "TopA", "ratio": 10, "reward": { "type": "Currency", "rewardId": 1, "amount": 90 } },
                { "id": 303, "name": "TopB", "ratio": 10, "reward": { "type": "Currency", "rewardId": 1, "amount": 90 } } ] } ] }
        """;

    public readonly GameFolders game;
    public readonly UISpinController wheel;
    public readonly SceneObject root;

    public WheelFixture(GameFolders game, int spinId, bool withSounds = false)
    {
        this.game = game;
        root = new SceneObject("Wheel");
        // Kept inactive until everything is wired, so the controller does not come to life without
        // its wheel id, buttons and segments.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Image>();
        wheel = root.AddComponent<UISpinController>();
        wheel.spinId = spinId;
        // Speed and rounds must let a turn finish within the 2000 frames that SpinToTheEnd allows.
        wheel.angleSpeed = 3600f;
        wheel.round = 2f;
        var spin = Child(root, "Spin");
        spin.AddComponent<Image>();
        wheel.spinButton = spin.AddComponent<Button>();
        var ad = Child(root, "Ad");
        ad.AddComponent<Image>();
        wheel.adButton = ad.AddComponent<Button>();
        var price = Child(root, "Price");
        wheel.price = price.AddComponent<UIPrice>();
        wheel.price.priceText = Child(price, "Amount").AddComponent<Text>();
        if (withSounds)
        {
            wheel.spinSfx = Child(root, "SpinSfx").AddComponent<AudioSource>();
            wheel.bigWinSfx = Child(root, "BigWinSfx").AddComponent<AudioSource>();
        }
        // The id must be one of those in Wheels; an unknown one fails on the next line.
        var config = SpinSetting.Ins.Find(spinId)!;
        for (int i = 0; i < config.spinItems.Count; i++)
        {
            var segment = Child(root, "Segment" + i);
            // Spreads the segments evenly, going negative: three segments sit at 0, -120 and -240
            // degrees. The rest angle check in the tests relies on this layout.
            segment.GetComponent<RectTransform>()!.localRotationDegrees = -360f / config.spinItems.Count * i;
            // Its controller and item id have to be set before the segment wakes, because segments
            // register themselves with the wheel; nothing here adds them to spinItems.
            segment.SetActive(false);
            var item = segment.AddComponent<UISpinItem>();
            item.spinController = wheel;
            item.spinItemId = config.spinItems[i].id;
            item.amountText = Child(segment, "Amount").AddComponent<Text>();
            segment.SetActive(true);
        }
        root.SetActive(true);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name);
        // Passing false keeps the child's local values instead of preserving its world position.
        c.transform.SetParent(parent.transform, false);
        c.AddComponent<RectTransform>();
        return c;
    }

    /// <summary>
    /// Looks the record up on each read, so it also follows a record replaced by a restart.
    /// </summary>
    public double Cash => UserCurrency.Ins!.Cash!.Value;

    /// <summary>
    /// Throws unless exactly one registered segment has the id, so a missing or doubled segment
    /// shows up at once.
    /// </summary>
    public UISpinItem Segment(int itemId) => wheel.spinItems.Single(s => s.spinItemId == itemId);

    public void SpinToTheEnd(UISpinItem? outcome = null)
    {
        wheel.Spin(outcome);
        game.Host.StepUntil(() => !wheel.spining, maxFrames: 2000);
        // Turns a wheel still spinning after 2000 frames into a failure here, rather than a
        // puzzling balance later.
        Assert.False(wheel.spining);
    }
}
