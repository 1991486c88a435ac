/*
 * Builds one root whose RoomUpgrades component holds a hidden decoration per configured rung, then
 * reveals and ticks them as the saved room level rises.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Puts the upgrade ladder's decorations and their sparkle into the shop room.</summary>
public static class RoomUpgradesBuilder
{
    public static RoomUpgrades Build(SceneObject room)
    {
        var root = new SceneObject("RoomUpgrades");
        root.transform.SetParent(room.transform, false);
        var upgrades = root.AddComponent<RoomUpgrades>();
        // Sized from the ladder so that index i is the same rung in both lists; RoomUpgrades pairs
        // them by index.
        upgrades.roomObjects = RoomDecor.Build(root.transform, GameConfig.Ins.roomConfigs.Count);

        // One emitter serves every rung: PopIn moves it to the new decoration, then plays it.
        var fx = new SceneObject("UpgradeSparkle");
        fx.transform.SetParent(root.transform, false);
        var sparkle = fx.AddComponent<ParticleSystem>();
        sparkle.playOnAwake = false;
        sparkle.burstCount = 40;
        sparkle.emissionRate = 0f;
        sparkle.duration = 0.1f;
        sparkle.startLifetime = 0.9f;
        sparkle.startSpeed = 2.5f;
        sparkle.startSize = 0.22f;
        sparkle.spreadAngle = 180f;
        sparkle.gravityModifier = 0f;
        // One above the money labels, which sort at BubbleOrder + 2.
        sparkle.sortingOrder = ShopScene.BubbleOrder + 3;
        sparkle.sharedMaterial = new Material { name = "UpgradeSparkle", mainTexture = ContentLibrary.Current.LoadTexture("ui/sparkle.png") };
        upgrades.sparkle = sparkle;
        return upgrades;
    }
}
