using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The tutorial hand over the print stage. The <see cref="TutorialController"/> on the same object
/// switches it on while the game says the player is idle (at once on the first level); then a hand
/// presses on the current stencil's opening and drags across it, leaving a soft trail, over and
/// over, so a newcomer sees the stroke before making it. It shows only while a step is being
/// painted with the roller down, whatever the idle signal last said.
/// </summary>
public sealed class StrokeHint : Component
{
    public const string HandArt = "ui/hint_hand.png";
    /// <summary>A soft white glow, stretched behind the hand into the stroke it shows, in the step's ink.</summary>
    public const string TrailArt = "ui/kit/glow.png";
    /// <summary>The fingertip in the hand picture (128 × 160, from its top-left).</summary>
    public static readonly Vector2 Fingertip = new(44f, 8f);

    /// <summary>The level controller whose painting and roller the hint follows.</summary>
    public GameManager? game;
    public SpriteRenderer? hand;
    public SpriteRenderer? trail;
    /// <summary>One press, drag and lift, in seconds.</summary>
    public float cycleSeconds = 1.8f;
    /// <summary>The hint floats above the roller, so nothing on the stage hides it.</summary>
    public float height = 9f;

    private float clock;
    private PrintKit? planned;
    private Vector2 from, to;

    /// <summary>Whether the hand is drawn this frame.</summary>
    public bool IsShowing => hand != null && hand.enabled;

    /// <summary>Builds the hint, switched off until the idle signal asks for it.</summary>
    public static StrokeHint Build(GameManager game)
    {
        var obj = new SceneObject("TutorialHint");
        var hint = obj.AddComponent<StrokeHint>();
        hint.game = game;
        var art = ContentLibrary.Current.LoadTexture(HandArt);
        var handObject = new SceneObject("Hand");
        handObject.transform.SetParent(obj.transform, false);
        handObject.transform.localRotation = StageLayout.FlatUp;
        hint.hand = handObject.AddComponent<SpriteRenderer>();
        var pivot = new Vector2(Fingertip.X / art.width, 1f - Fingertip.Y / art.height);
        // About 0.9 world units tall: a hand a little smaller than the roller.
        hint.hand.sprite = Sprite.Create(art, new Rect(0, 0, art.width, art.height), pivot, art.height / 0.9f);
        hint.hand.sortingOrder = StageLayout.ShadowOrder + 12;

        var trailObject = new SceneObject("Trail");
        trailObject.transform.SetParent(obj.transform, false);
        trailObject.transform.localRotation = StageLayout.FlatUp;
        hint.trail = trailObject.AddComponent<SpriteRenderer>();
        var soft = ContentLibrary.Current.LoadTexture(TrailArt);
        hint.trail.sprite = Sprite.Create(soft, new Rect(0, 0, soft.width, soft.height), new Vector2(0.5f, 0.5f), soft.width);
        hint.trail.sortingOrder = StageLayout.ShadowOrder + 11;
        obj.AddComponent<TutorialController>();
        return hint;
    }

    protected override void OnEnable()
    {
        clock = 0f;
        planned = null;
    }

    protected override void Update()
    {
        var kit = game != null && game.isPainting && game.painter is { hasFallDown: true } ? game.printMachine?.CurrentKit : null;
        if (hand != null) hand.enabled = kit != null;
        if (trail != null) trail.enabled = kit != null;
        if (kit == null || hand == null) return;
        if (kit != planned) Plan(kit);

        clock += GameTime.unscaledDeltaTime;
        float t = clock % cycleSeconds / cycleSeconds;
        // Press (0–0.15), drag across (0.15–0.7), lift (0.7–0.8), rest faded (0.8–1).
        float along = Easing.Evaluate(Ease.InOutSine, Mathf.Clamp01((t - 0.15f) / 0.55f));
        var at = Vector2.Lerp(from, to, along);
        float pressed = t < 0.15f ? t / 0.15f : t < 0.7f ? 1f : Mathf.Clamp01(1f - (t - 0.7f) / 0.1f);
        float alpha = t < 0.08f ? t / 0.08f : t < 0.8f ? 1f : Mathf.Clamp01(1f - (t - 0.8f) / 0.12f);

        hand.transform.position = new Vector3(at.X, height, at.Y);
        hand.transform.localScale = Vector3.One * (1.1f - 0.15f * pressed);
        hand.color = Color.white.WithAlpha(alpha);
        if (trail != null)
        {
            var length = Vector2.Distance(from, at);
            var middle = (from + at) / 2f;
            trail.transform.position = new Vector3(middle.X, height - 0.1f, middle.Y);
            trail.transform.localScale = new Vector3(MathF.Max(0.01f, length + 0.5f), 0.5f, 1f);
            trail.color = kit.inkColor.WithAlpha(0.55f * alpha * pressed);
        }
    }

    /// <summary>The stroke shown: across the opening's widest middle, from a little inside its left edge to its right.</summary>
    private void Plan(PrintKit kit)
    {
        planned = kit;
        var (min, max) = OpenTexels.Bounds(kit);
        if (min.X > max.X)
        {
            from = to = new Vector2(StageLayout.PrintCentre.X, StageLayout.PrintCentre.Z);
            return;
        }
        float z = (min.Y + max.Y) / 2f;
        float inset = MathF.Min(0.15f, (max.X - min.X) / 4f);
        from = new Vector2(min.X + inset, z);
        to = new Vector2(max.X - inset, z);
    }
}
