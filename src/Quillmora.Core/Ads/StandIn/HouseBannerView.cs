using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A 320 × 50 banner (at the 720-unit canvas's density of 2, 640 × 100 units) centred at the bottom
/// of the screen, over the game's canvases and under full-screen ads. The network that serves it
/// is named in its corner. While shown it reserves its strip in <see cref="ScreenInsets"/>, so the
/// screens keep their controls above it, and fills the strip's full width behind itself, as a
/// phone's banner slot looks. It still lets the pointer through, so nothing can be made unreachable.
/// </summary>
public sealed class HouseBannerView : Component
{
    public const string Art = "ads/house_banner.png";
    public static readonly Vector2 Size = new(640f, 100f);
    public static readonly Color StripColor = new(0.16f, 0.12f, 0.22f, 1f);

    public string network = "";

    public bool IsShown => gameObject.activeSelf;

    public static HouseBannerView Create(EngineHost host, string network)
    {
        host.MakeCurrent();
        var root = new SceneObject("HouseBanner " + network);
        root.DontDestroyOnLoad();
        var view = root.AddComponent<HouseBannerView>();
        view.network = network;
        Sprite? sprite = null;
        try
        {
            sprite = ContentLibrary.ForHost(host).LoadSprite(Art);
        }
        catch (Exception e) when (e is IOException or ContentPathException)
        {
            host.Log.Write(LogLevel.Error, $"House banner art {Art} could not be loaded: {e.Message}");
        }
        new UiCanvas("Canvas")
        {
            SortingOrder = short.MaxValue - 1,
            Children =
            {
                new UiImage("Strip")
                {
                    Anchor = Anchors.BottomStretch, Pivot = new Vector2(0.5f, 0f), Size = new Vector2(0f, Size.Y),
                    Color = StripColor, RaycastTarget = false,
                },
                new UiImage("Banner")
                {
                    Anchor = Anchors.Bottom, Pivot = new Vector2(0.5f, 0f), Position = Vector2.Zero, Size = Size,
                    Sprite = sprite, Color = Color.white, ShadowColor = new Color(0f, 0f, 0f, 0.35f), RaycastTarget = false,
                    Children =
                    {
                        new UiText("Network", network + " · Ad")
                        {
                            Anchor = Anchors.TopLeft, Pivot = new Vector2(0f, 1f), Position = new Vector2(6f, -2f), Size = new Vector2(220f, 22f),
                            FontSize = 16, Alignment = TextAnchor.UpperLeft, Color = new Color(1f, 1f, 1f, 0.85f),
                        },
                    },
                },
            },
        }.Build(root);
        root.SetActive(false);
        return view;
    }

    protected override void OnEnable() => ScreenInsets.For(Host).Reserve(this, Size.Y);

    protected override void OnDisable() => ScreenInsets.For(Host).Release(this);

    protected override void OnDestroy() => ScreenInsets.For(Host).Release(this);

    public void Show()
    {
        if (!gameObject.activeSelf) Host.Log.Write(LogLevel.Info, $"House banner shown: {network}.");
        gameObject.SetActive(true);
    }

    public void Hide()
    {
        if (gameObject.activeSelf) Host.Log.Write(LogLevel.Info, $"House banner hidden: {network}.");
        gameObject.SetActive(false);
    }
}
