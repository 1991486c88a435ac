using LateExe;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A countdown panel bound to one of the player's timers: the time left ("mm:ss" and an "s"),
/// a finished text, a start button usable when a start is allowed, and bars for the time run and,
/// for an expandable timer, the time a further start would lead to. Redraws on the tick component
/// of its object.
/// </summary>
public sealed class UITimer : Component
{
    public int timerId = -1;
    public Text? finishedText;
    public Text? timeText;
    public Button? startButton;
    public UIProgressBar? progressBar;
    public UIProgressBar? bufferProgressBar;
    public bool inverse;
    public UIEvent onStart = new();
    public bool IsActive = true;

    public Timer? Timer { get; private set; }

    private TickTimer? ticker;

    protected override void Awake()
    {
        startButton?.onClick.AddListener(() => Timer?.Start());
        if (timerId != -1) SetTimer(UserTimer.Ins?.FindOrCreate(timerId));
    }

    public void SetTimer(Timer? timer)
    {
        if (Timer != null) Timer.OnStart -= OnTimerStarted;
        Timer = timer;
        if (timer == null) return;
        timer.OnStart += OnTimerStarted;
    }

    private void OnTimerStarted()
    {
        onStart.Invoke();
        UpdateUI();
    }

    protected override void OnEnable()
    {
        ticker = GetComponent<TickTimer>();
        if (ticker != null) ticker.onTick += OnTick;
    }

    protected override void OnDisable()
    {
        if (ticker != null) ticker.onTick -= OnTick;
    }

    protected override void OnDestroy()
    {
        if (Timer != null) Timer.OnStart -= OnTimerStarted;
    }

    private void OnTick()
    {
        if (Timer == null) return;
        Timer.CheckEnd();
        UpdateUI();
    }

    private static long NowTicks => WallClock.Now.Ticks;

    public bool IsFinished => Timer != null && NowTicks >= Timer.EndTime;

    /// <summary>Whole seconds left, truncated toward zero (negative after the end).</summary>
    public long RemainingTime => Timer == null ? 0 : (Timer.EndTime - NowTicks) / TimeSpan.TicksPerSecond;

    /// <summary>Whether the start button may start the timer now.</summary>
    public bool CanStart
    {
        get
        {
            if (Timer == null) return false;
            long r = Math.Max(0, RemainingTime);
            long d = Timer.Config?.duration ?? 0;
            bool expandable = Timer.Config?.expandable == true;
            long m = expandable ? Timer.Config!.maxDuration : d;
            return expandable ? r + d < m : IsFinished;
        }
    }

    public void UpdateUI()
    {
        if (Timer == null) return;
        long remaining = RemainingTime;
        long r = Math.Max(0, remaining);
        long d = Timer.Config?.duration ?? 0;
        long m = Timer.Config?.expandable == true ? Timer.Config.maxDuration : d;
        bool finished = IsFinished;
        if (timeText != null)
        {
            timeText.text = Helper.ToHourFormat(remaining) + "s";
            timeText.gameObject.SetActive(!finished);
        }
        finishedText?.gameObject.SetActive(finished);
        if (startButton != null) startButton.interactable = IsActive && CanStart;
        if (progressBar != null && m > 0)
        {
            progressBar.SetPercent(0f);
            progressBar.SetPercent((float)(inverse ? r : d - r) / m);
        }
        if (bufferProgressBar != null && d < m) bufferProgressBar.SetPercent((float)(r + d) / m);
    }
}
