using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Builds the boot scene: the boot object (steps, scene loader, boot driver) with its loading screen.</summary>
internal static class BootSceneBuilder
{
    public const string BootObject = "Boot";
    public const string PercentLabel = "LoadingPercent";
    public const string FpsObject = "FPSDisplay";

    /// <summary>One frame-rate strip that outlives every scene load; made once, whichever scene comes first.</summary>
    public static void EnsureFrameRateStrip()
    {
        if (SceneObject.FindObjectOfType<FPSDisplay>(includeInactive: true) != null) return;
        var fps = new SceneObject(FpsObject);
        fps.AddComponent<DontDestroy>();
        fps.AddComponent<FPSDisplay>();
    }

    public static void Build(EngineHost host)
    {
        GameScenes.MakeCamera("Main Camera", new Color(0.16f, 0.12f, 0.2f, 1f));
        ContentWarmer.Begin();

        // The frame-rate strip is a developer's tool: players never see it.
        if (host.DevelopmentBuild) EnsureFrameRateStrip();
        // So is the ad experiment's text in the corner.
        if (host.DevelopmentBuild)
        {
            var overlay = new SceneObject("ApplovinLogging");
            overlay.AddComponent<DontDestroy>();
            overlay.AddComponent<UIApplovinLogging>();
        }

        // The boot driver gathers its steps and loader when it wakes, so everything is added first.
        var boot = new SceneObject(BootObject);
        boot.SetActive(false);
        // The boot steps, in the order they run: the ad networks, then analytics a second later.
        boot.AddComponent<InitAds>();
        boot.AddComponent<InitTracking>();
        var loader = boot.AddComponent<SceneLoader>();
        loader.sceneName = GameScenes.GameScene;
        loader.delay = 0f;
        loader.loadOnStart = false;
        loader.progressText = BuildLoadingScreen(boot);
        loader.viewOnLoad = MainMenuView.ViewName;
        loader.showView = name => ViewManager.Ins?.Show(name);
        loader.SetProgress(0f);
        var driver = boot.AddComponent<BootLoader>();
        // The log stays on in every run: damaged saves and bad assets must reach the log file.
        driver.isShowLog = true;
        driver.startServices = StartServices;
        driver.startRemoteServices = StartRemoteServices;
        BootTimeline.Record(boot);
        boot.SetActive(true);
    }

    /// <summary>The service singletons, made in this order as the boot wakes (after the pool system).</summary>
    private static void StartServices()
    {
        _ = SoundSetting.Ins;
        _ = TrackingManager.Ins;
        _ = RemoteConfigManager.Ins;
        // The ad manager paces its first interstitial from its creation, which is the run's start;
        // AppLovin finds it by its object's name.
        if (SceneObject.FindObjectOfType<AdsManager>() == null) new SceneObject(AdsManager.ObjectName).AddComponent<AdsManager>();
        _ = AdsManager.Ins;
    }

    /// <summary>The remote services start in the background; the boot does not wait for them.</summary>
    private static void StartRemoteServices()
    {
        FirebaseManager.Ins?.InitializeFirebase();
        PushNotificationManager.Ins?.initNotification();
    }

    private static Text BuildLoadingScreen(SceneObject boot)
    {
        Text percent = null!;
        new UiCanvas("LoadingCanvas")
        {
            Children =
            {
                new UiImage("Background") { Anchor = Anchors.Fill, Size = Vector2.Zero, Color = new Color(0.16f, 0.12f, 0.2f, 1f) },
                new UiText("Title", "Quillmora")
                {
                    Position = new Vector2(0f, 120f), Size = new Vector2(600f, 120f), FontSize = 72,
                    Color = new Color(1f, 0.85f, 0.6f, 1f),
                },
                new UiText(PercentLabel)
                {
                    Position = new Vector2(0f, -80f), Size = new Vector2(300f, 80f), FontSize = 48, Color = Color.white,
                    Bind = t => percent = t,
                },
            },
        }.Build(boot);
        return percent;
    }
}
