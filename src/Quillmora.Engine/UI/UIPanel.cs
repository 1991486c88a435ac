namespace Quillmora.Engine;

/// <summary>
/// Shows and hides an interface subtree, either at once or animated (fade plus a scale from
/// <see cref="hiddenScale"/>), on unscaled time so it still runs while the game is paused.
/// A hidden panel's object is made inactive when <see cref="deactivateWhenHidden"/> is set.
/// While hidden or hiding it lets the pointer through and locks the widgets below.
/// </summary>
public sealed class UIPanel : Component, IUIGroup, IFadeable
{
    public float showDuration = 0.25f;
    public float hideDuration = 0.2f;
    /// <summary>The scale the panel grows from when shown and shrinks to when hidden.</summary>
    public float hiddenScale = 0.8f;
    /// <summary>The panel starts hidden (applied at its first frame unless shown or hidden before).</summary>
    public bool startHidden;
    public bool deactivateWhenHidden = true;

    private float alpha = 1f;
    private float from, to = 1f;
    private float elapsed, duration;
    private bool animating;
    private bool touched;
    private Action? onDone;

    /// <summary>Shown or showing (true), hidden or hiding (false).</summary>
    public bool isShown { get; private set; } = true;
    public bool isAnimating => animating;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    float IUIGroup.GroupAlpha => alpha;
    bool IUIGroup.GroupInteractable => isShown && !animating;
    bool IUIGroup.GroupBlocksRaycasts => isShown;

    protected override void Start()
    {
        if (startHidden && !touched) Hide(true);
    }

    /// <summary>Shows the panel; <paramref name="onComplete"/> runs when it is fully shown.</summary>
    public void Show(bool instant = false, Action? onComplete = null)
    {
        touched = true;
        if (IsDestroyed) return;
        CompletePending();
        isShown = true;
        Host.Lifecycle.HierarchyVersion++;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        if (instant || showDuration <= 0f || !gameObject.activeInHierarchy)
        {
            Finish(1f);
            onComplete?.Invoke();
            return;
        }
        if (!animating && alpha >= 1f) alpha = 0f;
        Begin(alpha, 1f, showDuration * (1f - alpha), onComplete);
    }

    /// <summary>Hides the panel; <paramref name="onComplete"/> runs when it is fully hidden.</summary>
    public void Hide(bool instant = false, Action? onComplete = null)
    {
        touched = true;
        if (IsDestroyed) return;
        CompletePending();
        isShown = false;
        Host.Lifecycle.HierarchyVersion++;
        if (instant || hideDuration <= 0f || !gameObject.activeInHierarchy || alpha <= 0f)
        {
            Finish(0f);
            onComplete?.Invoke();
            return;
        }
        Begin(alpha, 0f, hideDuration * alpha, onComplete);
    }

    private void Begin(float start, float end, float length, Action? onComplete)
    {
        from = start;
        to = end;
        elapsed = 0f;
        duration = MathF.Max(length, 1e-4f);
        animating = true;
        onDone = onComplete;
        ApplyScale(start);
    }

    // A new show or hide replaces the running one; the replaced one's callback is dropped, as
    // its end state will never be reached.
    private void CompletePending()
    {
        animating = false;
        onDone = null;
    }

    protected override void Update()
    {
        if (!animating) return;
        elapsed += Host.Clock.unscaledDeltaTime;
        float t = Math.Clamp(elapsed / duration, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        alpha = from + (to - from) * eased;
        ApplyScale(alpha);
        if (t < 1f) return;
        var done = onDone;
        onDone = null;
        animating = false;
        Finish(to);
        done?.Invoke();
    }

    private void Finish(float end)
    {
        animating = false;
        alpha = end;
        ApplyScale(1f);
        if (end <= 0f && deactivateWhenHidden && !IsDestroyed) gameObject.SetActive(false);
    }

    private void ApplyScale(float shown)
    {
        float s = hiddenScale + (1f - hiddenScale) * shown;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
