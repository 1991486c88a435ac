using LateExe;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The boot driver. At creation it sets the frame rate, the logger switch and the never-sleeping
/// screen, brings the services into being and selects the first boot step; three game seconds after
/// its first frame it runs the steps one by one, one second apart, and then starts the
/// <see cref="SceneLoader"/> on the same object.
/// <para>
/// The steps and the scene loader are gathered in Awake from this object, so build the boot object
/// inactive, add the steps, the loader and this component, set the fields, then activate it.
/// </para>
/// </summary>
public sealed class BootLoader : Component
{
    public const int TargetFrameRate = 60;
    public const int FirstStepDelaySeconds = 3;
    public const int BetweenStepsSeconds = 1;

    /// <summary>Whether the engine's logger is on for the whole run.</summary>
    public bool isShowLog = true;

    /// <summary>Brings the service singletons into being, after the pool system (at creation, before the steps are gathered).</summary>
    public Action? startServices;

    /// <summary>Starts the remote services; the boot does not wait for them.</summary>
    public Action? startRemoteServices;

    public int step = -1;
    public LoadingStep[] loadingSteps = Array.Empty<LoadingStep>();
    public LoadingStep? currLoadingStep;
    public SceneLoader? sceneLoader;
    public Executer? executer;

    protected override void Awake()
    {
        GameTime.targetFrameRate = TargetFrameRate;
        Log.Enabled = isShowLog;
        Host.Screen.neverSleep = true;
        _ = PoolSystem.Ins;
        startServices?.Invoke();
        executer = new Executer(this);
        loadingSteps = GetComponents<LoadingStep>();
        sceneLoader = GetComponent<SceneLoader>();
        startRemoteServices?.Invoke();
        UpdateLoadingStep();
    }

    protected override void Start() => executer!.DelayExecuteByFrame(FirstStepDelaySeconds, DoLoad);

    public void UpdateLoadingStep()
    {
        step++;
        currLoadingStep = step < loadingSteps.Length ? loadingSteps[step] : null;
    }

    public void DoLoad()
    {
        if (currLoadingStep == null)
        {
            sceneLoader?.LoadScene();
            return;
        }
        var running = currLoadingStep;
        bool reported = false;
        running.DoLoad(() =>
        {
            // A second report would skip a step and start a second chain of steps; only the first counts.
            if (reported)
            {
                Log.Warning($"Boot step {running.GetType().Name} reported done more than once; the extra report is ignored.");
                return;
            }
            reported = true;
            UpdateLoadingStep();
            executer!.DelayExecuteByFrame(BetweenStepsSeconds, DoLoad);
        });
    }
}
