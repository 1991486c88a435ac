using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A full-screen house ad on the overlay canvas, which takes all input while it is up: our own art,
/// a countdown in real time (game time stands still under an ad) and a close button. An
/// interstitial can be closed once its countdown has run out; a rewarded ad can be closed at any
/// time but counts as watched only when its countdown reached zero.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public const string InterstitialArt = "ads/house_interstitial.png";
    public const string RewardedArt = "ads/house_rewarded.png";

    public HouseAdKind kind;
    public float seconds;
    /// <summary>Seconds still to run.</summary>
    public float remaining;
    public bool WatchedToEnd { get; private set; }
    public bool IsClosed { get; private set; }

    private Action<bool>? closed;
    private Text countdown = null!;
    private SceneObject closeButton = null!;
    private Transform closeTransform = null!;

    /// <summary>Opens a house ad; <paramref name="onClosed"/> gets whether it was watched to its end.</summary>
    public static HouseAdScreen Open(EngineHost host, HouseAdKind kind, float seconds, Action<bool> onClosed)
    {
        host.MakeCurrent();
        var root = new SceneObject("HouseAd " + kind);
        root.DontDestroyOnLoad();
        var screen = root.AddComponent<HouseAdScreen>();
        screen.kind = kind;
        screen.seconds = screen.remaining = Math.Max(0f, seconds);
        screen.closed = onClosed;
        screen.Build(host);
        host.Log.Write(LogLevel.Info, FormattableString.Invariant($"House ad shown: {kind} ({seconds:0.#} s)."));
        return screen;
    }

    private void Build(EngineHost host)
    {
        string art = kind == HouseAdKind.Rewarded ? RewardedArt : InterstitialArt;
        Sprite? sprite = null;
        try
        {
            sprite = ContentLibrary.ForHost(host).LoadSprite(art);
        }
        catch (Exception e) when (e is IOException or ContentPathException)
        {
            host.Log.Write(LogLevel.Error, $"House ad art {art} could not be loaded: {e.Message}");
        }
        new UiCanvas("Canvas")
        {
            Overlay = true,
            SortingOrder = short.MaxValue,
            Children =
            {
                new UiImage("Backdrop") { Anchor = Anchors.Fill, Size = Vector2.Zero, Color = new Color(0.08f, 0.05f, 0.16f, 1f) },
                new UiImage("Art") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = sprite, PreserveAspect = true, RaycastTarget = false },
                new UiImage("Bar")
                {
                    Anchor = Anchors.TopStretch, Size = new Vector2(0f, 96f), Color = new Color(0f, 0f, 0f, 0.45f),
                    Children =
                    {
                        new UiText("Countdown", "")
                        {
                            Anchor = Anchors.Between(0f, 0f, 1f, 1f), Margin = new Insets(28f, 0f, 140f, 0f), Size = Vector2.Zero,
                            FontSize = 34, Font = FontNames.TextBold, Alignment = TextAnchor.MiddleLeft, Color = Color.white, Bind = t => countdown = t,
                        },
                    },
                },
                new UiButton("Close")
                {
                    Anchor = Anchors.TopRight, Position = new Vector2(-58f, -48f), Size = new Vector2(80f, 80f),
                    Color = new Color(1f, 1f, 1f, 0.92f), Label = "×", LabelSize = 56, LabelFont = FontNames.TextBold,
                    LabelColor = new Color(0.25f, 0.12f, 0.4f, 1f), OnClick = Close,
                    With = { o => closeButton = o },
                },
            },
        }.Build(gameObject);
        closeTransform = closeButton.transform;
        closeButton.SetActive(kind == HouseAdKind.Rewarded || remaining <= 0f);
        Refresh();
    }

    protected override void Update()
    {
        if (IsClosed) return;
        if (remaining > 0f)
        {
            remaining = Math.Max(0f, remaining - Host.Clock.unscaledDeltaTime);
            if (remaining <= 0f)
            {
                WatchedToEnd = true;
                closeButton.SetActive(true);
                Host.Log.Write(LogLevel.Info, $"House ad {kind} watched to the end.");
            }
        }
        else
        {
            WatchedToEnd = true;
        }
        Refresh();
        // The close button breathes once it is the way on, so the player sees where to go.
        float pulse = WatchedToEnd ? 1f + 0.08f * MathF.Sin(Host.Clock.unscaledTime * 6f) : 1f;
        closeTransform.localScale = new Vector3(pulse, pulse, 1f);
    }

    private void Refresh()
    {
        int left = (int)MathF.Ceiling(remaining);
        countdown.text = kind == HouseAdKind.Rewarded
            ? (left > 0 ? $"Ad · reward in {left}" : "Reward earned!")
            : (left > 0 ? $"Ad · close in {left}" : "Ad");
        countdown.color = kind == HouseAdKind.Rewarded && left == 0 ? new Color(1f, 0.84f, 0.3f, 1f) : Color.white;
    }

    /// <summary>The close button: ends the ad and reports whether it was watched to its end.</summary>
    public void Close()
    {
        if (IsClosed) return;
        if (kind == HouseAdKind.Interstitial && remaining > 0f) return;
        IsClosed = true;
        Host.Log.Write(LogLevel.Info, FormattableString.Invariant(
            $"House ad closed: {kind} after {seconds - remaining:0.0} s, {(WatchedToEnd ? "watched to the end" : "not watched to the end")}."));
        Destroy(gameObject);
        var report = closed;
        closed = null;
        report?.Invoke(WatchedToEnd);
    }
}
