namespace Quillmora.Engine;

/// <summary>Where one layer of an animator is: its state and clock, and the state fading out behind it.</summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorControllerLayer layer, float weight)
    {
        this.layer = layer;
        this.weight = weight;
    }

    public readonly AnimatorControllerLayer layer;
    public float weight;
    public AnimatorState? current;
    public float seconds;
    /// <summary>The clock before this frame's step; events and root motion cover the step.</summary>
    public float secondsBefore;
    /// <summary>Just entered: an event exactly at the entry time still fires.</summary>
    public bool fresh;
    public bool completed;

    public AnimatorState? fadingFrom;
    public float fadingSeconds;
    public float fadingSecondsBefore;
    public float fadeElapsed;
    public float fadeDuration;

    /// <summary>Weight of <see cref="current"/> against the fading state, 0..1.</summary>
    public float fadeWeight => fadingFrom == null || fadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
}
