namespace Quillmora.Engine;

/// <summary>
/// A keyframed motion for a rig: transform curves and sprite swaps of bones found by path, and
/// events at moments of it. Curves on the path "" move the animator's own object; those are the
/// clip's root motion, which the animator applies as movement of the object when its
/// <see cref="Animator.applyRootMotion"/> is on and leaves out otherwise (the figure then walks on the
/// spot, carried by whatever moves it).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> curves = new();
    private readonly List<SpriteCurve> spriteCurves = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip \"{name}\" needs a length above zero.");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float length { get; }
    public bool loop { get; }
    public IReadOnlyList<TransformCurve> Curves => curves;
    public IReadOnlyList<SpriteCurve> SpriteCurves => spriteCurves;
    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Whether the clip moves the animator's own object (it has curves on the path "").</summary>
    public bool hasRootMotion => curves.Exists(c => c.path.Length == 0 && c.property != TransformProperty.Scale);

    /// <summary>The curve of a bone's value, made on first use.</summary>
    public TransformCurve Curve(string path, TransformProperty property, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        foreach (var c in curves)
            if (c.path == path && c.property == property) return c;
        var curve = new TransformCurve(path, property, interpolation);
        curves.Add(curve);
        return curve;
    }

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Keys(path, TransformProperty.Position, keys);
    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Keys(path, TransformProperty.Scale, keys);
    public AnimationClip Rotation(string path, params (float time, Vector3 eulerDegrees)[] keys) => Keys(path, TransformProperty.Rotation, keys);

    /// <summary>A turn about Z only, the usual joint of a flat cut-out part.</summary>
    public AnimationClip Swing(string path, params (float time, float degrees)[] keys)
    {
        var curve = Curve(path, TransformProperty.Rotation);
        foreach (var (time, degrees) in keys) curve.AddKey(time, new Vector3(0, 0, degrees));
        return this;
    }

    public AnimationClip Sprites(string path, params (float time, string sprite)[] keys)
    {
        var curve = spriteCurves.Find(c => c.path == path);
        if (curve == null) spriteCurves.Add(curve = new SpriteCurve(path));
        foreach (var (time, sprite) in keys) curve.AddKey(time, sprite);
        return this;
    }

    public AnimationClip Event(float time, string functionName, int intParameter = 0, string stringParameter = "")
    {
        if (time < 0f || time > length) throw new ArgumentOutOfRangeException(nameof(time), $"Event \"{functionName}\" at {time} s lies outside clip \"{name}\" ({length} s).");
        var e = new AnimationEvent(time, functionName, intParameter, stringParameter);
        int i = events.Count;
        while (i > 0 && events[i - 1].time > time) i--;
        events.Insert(i, e);
        return this;
    }

    private AnimationClip Keys(string path, TransformProperty property, (float time, Vector3 value)[] keys)
    {
        var curve = Curve(path, property);
        foreach (var (time, value) in keys) curve.AddKey(time, value);
        return this;
    }

    /// <summary>Clip time for a state time: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime(float stateSeconds)
    {
        if (stateSeconds <= 0f) return 0f;
        if (!loop) return MathF.Min(stateSeconds, length);
        float t = stateSeconds % length;
        return t < 0f ? t + length : t;
    }
}
