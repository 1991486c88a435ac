using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// What the gallery's buttons do — spin the wheel, collect a card (coins fly from it), take a cheat
/// code, open and close the dialog — each said in the log, plus the readiness line and, with it, the
/// screen points of the controls (window pixels from the top-left) for scripted players.
/// </summary>
public sealed class GalleryController : Component
{
    public Canvas canvas = null!;
    public RectTransform wheel = null!;
    public Text? wheelResult, collected;
    public RawImage? stageView;
    public ScrollRect? scroll;
    public InputField? field;
    public UIParticleSystem? wheelStars, coins, confetti;
    public Canvas? dialogCanvas;
    public UIPanel? dialogPanel;

    private GalleryWheel? spinner;
    private readonly HashSet<int> cards = new();
    private int frames;
    private float confettiLeft;
    private bool wasDragging, gliding;
    private float releasedAt;

    public bool dialogOpen => dialogCanvas != null && dialogCanvas.gameObject.activeSelf;

    protected override void Start()
    {
        spinner = wheel.gameObject.AddComponent<GalleryWheel>();
        spinner.wheel = wheel;
        spinner.result = wheelResult;
        spinner.stars = wheelStars;
    }

    public void SpinWheel()
    {
        if (spinner == null || spinner.isSpinning) return;
        Log.Info("Gallery: the wheel spins.");
        spinner.Spin();
    }

    public void Collect(int index)
    {
        var card = CardTransform(index);
        if (card == null) return;
        bool first = cards.Add(index);
        if (collected != null) collected.text = cards.Count.ToString(CultureInfo.InvariantCulture) + " / " + InterfaceGalleryScene.CardCount + " collected";
        card.transform.localScale = new Vector3(1.14f, 1.14f, 1f);
        card.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale(true);
        if (coins != null)
        {
            // The coins leave from the card, wherever the list has scrolled it.
            var at = card.GetScreenRect().center / canvas.scaleFactor;
            coins.rectTransform.anchoredPosition = at;
            coins.Burst(first ? 12 : 5);
        }
        Log.Info($"Gallery: card {index + 1} collected{(first ? "" : " again")}.");
    }

    public void Submit(string code)
    {
        code = code.Trim();
        if (code.Length == 0) return;
        Log.Info($"Gallery: cheat code \"{code}\" entered.");
        if (wheelResult != null) wheelResult.text = "Code: " + code;
        wheelStars?.Burst(12);
        if (field != null) field.text = "";
    }

    public void OpenDialog()
    {
        if (dialogCanvas == null || dialogPanel == null || dialogOpen) return;
        dialogCanvas.gameObject.SetActive(true);
        dialogPanel.Show();
        confettiLeft = 1.4f;
        var collect = SceneObject.Find("CollectButton")?.GetComponent<RectTransform>();
        var at = collect != null ? collect.GetScreenRect().center : Vector2.Zero;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Gallery: the dialog opens: collect={at.X:0},{Screen.height - at.Y:0}"));
    }

    public void CloseDialog()
    {
        if (dialogCanvas == null || dialogPanel == null || !dialogOpen) return;
        Log.Info("Gallery: the dialog closes.");
        confetti?.Clear();
        dialogPanel.Hide(false, () => dialogCanvas.gameObject.SetActive(false));
    }

    protected override void Update()
    {
        WatchScroll();
        if (confetti == null) return;
        confettiLeft -= GameTime.unscaledDeltaTime;
        confetti.emissionRate = confettiLeft > 0f ? 70f : 0f;
    }

    /// <summary>Says where the list was let go and where it came to rest, so a scripted flick can see it glide.</summary>
    private void WatchScroll()
    {
        if (scroll?.content == null) return;
        float y = scroll.content.anchoredPosition.Y;
        if (wasDragging && !scroll.isDragging) { gliding = true; releasedAt = y; }
        wasDragging = scroll.isDragging;
        if (!gliding || scroll.isDragging || scroll.velocity != Vector2.Zero) return;
        gliding = false;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Gallery: the cards were let go at {releasedAt:0} and came to rest at {y:0}."));
    }

    protected override void LateUpdate()
    {
        if (++frames != 3) return;
        // The first picture is on the screen by now.
        Log.Info($"{InterfaceGalleryScene.ReadyLine}: {Targets()}");
    }

    private RectTransform? CardTransform(int index)
        => scroll?.content?.transform.Find("Card" + (index + 1))?.gameObject.GetComponent<RectTransform>();

    /// <summary>Where the controls are, in window pixels from the top-left (the game fills a 720 × 1280 window).</summary>
    private string Targets()
    {
        var ui = UIEventSystem.current;
        ui.LayOut();
        string At(RectTransform? rt)
        {
            if (rt == null) return "none";
            var c = rt.GetScreenRect().center;
            return string.Create(CultureInfo.InvariantCulture, $"{c.X:0},{Screen.height - c.Y:0}");
        }
        RectTransform? Find(string name) => SceneObject.Find(name)?.GetComponent<RectTransform>();
        return $"spin={At(Find("SpinButton"))} card6={At(CardTransform(5))} scroll={At(scroll?.gameObject.GetComponent<RectTransform>())} " +
               $"field={At(field?.gameObject.GetComponent<RectTransform>())} apply={At(Find("ApplyButton"))} dialog={At(Find("DialogButton"))}";
    }
}
