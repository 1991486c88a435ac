namespace Quillmora.Engine;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras. Every LateUpdate it takes
/// the pose and lens of the highest-priority live virtual camera; when that camera changes it blends
/// from where the camera is to the new one over <see cref="defaultBlend"/> seconds, easing in and out.
/// The very first camera is cut to, since there is nothing yet to blend from.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Blend length in seconds; zero or less cuts.</summary>
    public float defaultBlend = 2f;
    /// <summary>Blend in unscaled time, so a paused game still finishes its camera moves.</summary>
    public bool ignoreTimeScale;

    private VirtualCamera? active;
    private bool hasShown;
    private bool blending;
    private float blendElapsed;
    private float blendDuration;
    private CameraPose blendFrom;

    /// <summary>The virtual camera shown (or being blended to).</summary>
    public VirtualCamera? ActiveVirtualCamera => active != null ? active : null;

    /// <summary>
    /// True while a blend runs, and also when a newly activated camera has not been picked up yet
    /// (the brain only looks in LateUpdate), so code that switches cameras and then waits on this
    /// never sees a false "finished".
    /// </summary>
    public bool IsBlending
    {
        get
        {
            if (blending) return true;
            if (!hasShown || defaultBlend <= 0f || !isActiveAndEnabled) return false;
            var best = Host.Systems.Get<VirtualCameraRegistry>().Highest();
            return best != null && !ReferenceEquals(best, active);
        }
    }

    /// <summary>How far the running blend is, 0..1 (1 when not blending).</summary>
    public float BlendProgress => blending && blendDuration > 0 ? Mathf.Clamp01(blendElapsed / blendDuration) : 1f;

    protected override void LateUpdate() => ManualUpdate(ignoreTimeScale ? GameTime.unscaledDeltaTime : GameTime.deltaTime);

    /// <summary>Advances the brain by <paramref name="deltaSeconds"/>; LateUpdate calls it every frame.</summary>
    public void ManualUpdate(float deltaSeconds)
    {
        var best = Host.Systems.Get<VirtualCameraRegistry>().Highest();
        if (best is null) { blending = false; active = null; return; }

        if (!ReferenceEquals(best, active))
        {
            if (hasShown && defaultBlend > 0f)
            {
                // Blend from wherever the camera is now, which may be partway through another blend.
                blendFrom = CurrentPose();
                blendElapsed = 0f;
                blendDuration = defaultBlend;
                blending = true;
            }
            else blending = false;
            active = best;
        }

        var target = best.UpdatePose();
        var pose = target;
        if (blending)
        {
            blendElapsed += MathF.Max(0f, deltaSeconds);
            float t = Mathf.Clamp01(blendElapsed / blendDuration);
            if (t >= 1f) blending = false;
            else pose = CameraPose.Lerp(blendFrom, target, EaseInOut(t));
        }
        Apply(pose);
        hasShown = true;
    }

    private static float EaseInOut(float t) => t * t * (3f - 2f * t);

    private CameraPose CurrentPose()
    {
        var cam = GetComponent<Camera>();
        return new CameraPose(transform.position, transform.rotation, cam?.fieldOfView ?? 60f, cam?.orthographicSize ?? 5f);
    }

    private void Apply(in CameraPose pose)
    {
        transform.SetPositionAndRotation(pose.position, pose.rotation);
        var cam = GetComponent<Camera>();
        if (cam != null)
        {
            cam.fieldOfView = pose.fieldOfView;
            cam.orthographicSize = pose.orthographicSize;
        }
    }
}
