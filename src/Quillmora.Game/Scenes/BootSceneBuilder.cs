using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Builds the boot scene: the boot object (steps, scene loader, boot driver) with its loading screen.</summary>
internal static class BootSceneBuilder
{
    public const string BootObject = "Boot";
    public const string PercentLabel = "LoadingPercent";
    public const string FpsObject = "FPSDisplay";

    public static void Build(EngineHost host)
    {
        GameScenes.MakeCamera("Main Camera", new Color(0.16f, 0.12f, 0.2f, 1f));

        // The frame-rate strip is a developer's tool: players never see it.
        if (host.DevelopmentBuild)
        {
            var fps = new SceneObject(FpsObject);
            fps.AddComponent<DontDestroy>();
            fps.AddComponent<FPSDisplay>();
        }

        // The boot driver gathers its steps and loader when it wakes, so everything is added first.
        var boot = new SceneObject(BootObject);
        boot.SetActive(false);
        // Boot steps go here, in order, as the services arrive (ads, then analytics).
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
        BootTimeline.Record(boot);
        boot.SetActive(true);
    }

    private static Text BuildLoadingScreen(SceneObject boot)
    {
        var canvasObj = new SceneObject("LoadingCanvas");
        canvasObj.transform.SetParent(boot.transform, false);
        canvasObj.AddComponent<Canvas>();

        var back = Element(canvasObj, "Background");
        back.Stretch();
        back.gameObject.AddComponent<Image>().color = new Color(0.16f, 0.12f, 0.2f, 1f);

        var title = Element(canvasObj, "Title");
        title.anchoredPosition = new Vector2(0f, 120f);
        title.sizeDelta = new Vector2(600f, 120f);
        var titleText = title.gameObject.AddComponent<Text>();
        titleText.text = "Quillmora";
        titleText.fontSize = 72;
        titleText.alignment = TextAnchor.MiddleCenter;
        titleText.color = new Color(1f, 0.85f, 0.6f, 1f);

        var percent = Element(canvasObj, PercentLabel);
        percent.anchoredPosition = new Vector2(0f, -80f);
        percent.sizeDelta = new Vector2(300f, 80f);
        var percentText = percent.gameObject.AddComponent<Text>();
        percentText.fontSize = 48;
        percentText.alignment = TextAnchor.MiddleCenter;
        percentText.color = Color.white;
        return percentText;
    }

    private static RectTransform Element(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        return obj.AddComponent<RectTransform>();
    }
}
