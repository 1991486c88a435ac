namespace Quillmora.Engine;

/// <summary>Fades of an audio mixer's exposed parameters, in decibels.</summary>
public static class MixerTweens
{
    /// <summary>
    /// Moves the exposed <paramref name="parameter"/> from its current level to <paramref name="endDecibels"/>
    /// over <paramref name="duration"/> seconds of game time, evenly in decibels (a fade that sounds
    /// even to the ear). The mixer is the target. An unknown parameter makes a tween that changes nothing.
    /// </summary>
    public static FloatTween TweenFloat(this AudioMixer mixer, string parameter, float endDecibels, float duration)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(parameter);
        return new FloatTween(() => mixer.GetFloat(parameter, out var db) ? db : endDecibels,
                v => mixer.SetFloat(parameter, v), endDecibels, duration)
            .SetEase(Ease.Linear)
            .SetTarget(mixer);
    }
}
