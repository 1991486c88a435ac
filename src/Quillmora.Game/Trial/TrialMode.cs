using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The level designer's trial mode: a scene with the stage and a driver that plays one level.
/// The desktop registers it for "--try-level N" and loads the scene it names.
/// </summary>
public static class TrialMode
{
    public const string SceneName = "TrialStage";

    /// <summary>Registers the trial scene of level <paramref name="level"/> (a level number of the configuration) and returns its name.</summary>
    public static string Register(EngineHost host, int level, string? painterModel = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var config = GameConfig.Ins.GetTrueLevel(level)
            ?? throw new ArgumentOutOfRangeException(nameof(level), level,
                $"No level {level} in content/GameConfig.json (levels {string.Join(", ", GameConfig.Ins.levelConfigs.Select(l => l.level).Order())}).");
        if (painterModel != null && PainterModel.Find(painterModel) == null)
            throw new ArgumentException($"No roller model is named '{painterModel}'.", nameof(painterModel));
        host.Scenes.Register(SceneName, _ => Build(config, painterModel));
        return SceneName;
    }

    /// <summary>
    /// Registers the trial scene of a player's design (loaded by <see cref="DesignLibrary.Load"/>);
    /// its photo goes into the design's own folder.
    /// </summary>
    public static string RegisterDesign(EngineHost host, string name, LevelConfig level, string? painterModel = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(level);
        host.Scenes.Register(SceneName, _ =>
        {
            var driver = Build(level, painterModel);
            driver.snapshotFile = Path.Combine(DesignLibrary.FolderName, name, DesignLibrary.PhotoFile);
        });
        return SceneName;
    }

    /// <summary>Builds the stage and the driver in the active scene.</summary>
    public static TrialDriver Build(LevelConfig level, string? painterModel = null)
    {
        var stage = StageScene.Build();
        // The tools pulse haptics through the level controller, which a look-up would otherwise
        // make and start here, shop and all. A dormant one paces the pulses instead.
        var pacer = new SceneObject("HapticPacer").AddComponent<GameManager>();
        pacer.enabled = false;
        var obj = new SceneObject("Trial");
        var driver = obj.AddComponent<TrialDriver>();
        driver.stage = stage;
        driver.levelConfig = level;
        driver.hud = TrialHud.Build();
        if (painterModel != null) driver.painterModel = painterModel;
        return driver;
    }
}
