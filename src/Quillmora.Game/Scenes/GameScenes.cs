using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The game's scenes, registered on a host. The executable calls, at start-up:
/// <code>
/// int code = GameScenes.CheckConfiguration(Console.Error);   // non-zero: a bad configuration asset, quit with it
/// GameScenes.Register(host);
/// host.Scenes.LoadScene(GameScenes.BootScene);               // or ShowcaseScene
/// </code>
/// The boot scene shows the loading percentage, runs the boot steps and loads the game scene
/// three game seconds after its first frame. The log is on in every run; the frame-rate label
/// is shown in development builds only.
/// </summary>
public static class GameScenes
{
    public const string BootScene = "Boot";
    public const string GameScene = "Game";
    public const string ShowcaseScene = "Showcase";

    /// <summary>Name of the game scene's root object.</summary>
    public const string GameRoot = "Game";

    /// <summary>The configuration assets the game cannot start without.</summary>
    public static readonly Type[] ConfigurationAssets =
    {
        typeof(ConstantDefine), typeof(CurrencySetting), typeof(ItemSetting), typeof(TimerSetting), typeof(GameConfig),
        typeof(SoundLibrary), typeof(SoundSetting), typeof(SpinSetting), typeof(AchievementSetting),
    };

    /// <summary>Loads every configuration asset on the current host: 0, or 1 after writing the one clear message.</summary>
    public static int CheckConfiguration(TextWriter error) => ConfigurationCheck.Run(ConfigurationAssets, GameContentCheck.Run, error);

    /// <summary>
    /// Registers the boot, game and showcase scenes. <paramref name="buildGameScene"/> adds the
    /// game's own objects to the game scene (its camera and root object are made first).
    /// </summary>
    public static void Register(EngineHost host, Action<Scene>? buildGameScene = null)
    {
        GameSortingLayers.Apply();
        GameIdentity.Apply(host);
        // Configuration's "Prefabs" names resolve through the registry, so the stage's templates are there first.
        TemplateLibrary.For(host);
        // A development build shows the frame-rate strip in every scene it opens, not only after boot.
        if (host.DevelopmentBuild) host.Scenes.sceneLoaded += (_, _) => BootSceneBuilder.EnsureFrameRateStrip();
        host.Scenes.Register(BootScene, _ => BootSceneBuilder.Build(host));
        host.Scenes.Register(GameScene, scene =>
        {
            new SceneObject(GameRoot);
            GameSceneBuilder.Build();
            buildGameScene?.Invoke(scene);
        });
        host.Scenes.Register(ShowcaseScene, _ => ShowcaseSceneBuilder.Build());
        CharactersSceneBuilder.Register(host);
        InterfaceGalleryScene.Register(host);
    }

    internal static Camera MakeCamera(string name, Color background)
    {
        var obj = new SceneObject(name) { tag = "MainCamera" };
        obj.transform.position = new Vector3(0f, 0f, -10f);
        var cam = obj.AddComponent<Camera>();
        cam.backgroundColor = background;
        return cam;
    }
}
