namespace Quillmora.Engine;

/// <summary>
/// Movement of a clip's root between two times, in the root's own frame at the start: a step
/// forward is +Z whichever way the figure faces. Deltas compose in order (<see cref="Then"/>).
/// </summary>
public readonly record struct RootMotion(Vector3 position, Quaternion rotation)
{
    public static readonly RootMotion None = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>This movement followed by <paramref name="next"/> (measured from where this one ends).</summary>
    public RootMotion Then(RootMotion next)
        => new(position + Vector3.Transform(next.position, rotation), Quaternion.Normalize(rotation * next.rotation));

    /// <summary>A part of the way from none to here: how much a fading state contributes.</summary>
    public RootMotion Scaled(float weight)
        => new(position * weight, Quaternion.Slerp(Quaternion.Identity, rotation, weight));

    public static RootMotion Blend(RootMotion a, RootMotion b, float t)
        => new(Vector3.Lerp(a.position, b.position, t), Quaternion.Slerp(a.rotation, b.rotation, t));

    /// <summary>The root's movement while a state's clock goes from <paramref name="fromSeconds"/> to <paramref name="toSeconds"/>, over loops.</summary>
    public static RootMotion Of(AnimationClip? clip, float fromSeconds, float toSeconds)
    {
        if (clip == null || toSeconds <= fromSeconds) return None;
        TransformCurve? pos = null, rot = null;
        // Indexed, not foreach: an enumerator through the read-only list would be garbage every frame.
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            if (c.path.Length != 0) continue;
            if (c.property == TransformProperty.Position) pos = c;
            else if (c.property == TransformProperty.Rotation) rot = c;
        }
        if (pos == null && rot == null) return None;
        float length = clip.length;
        if (!clip.loop) return Segment(pos, rot, Math.Clamp(fromSeconds, 0f, length), Math.Clamp(toSeconds, 0f, length), 0f);
        double startLoop = Math.Floor(fromSeconds / length), endLoop = Math.Floor(toSeconds / length);
        float a = fromSeconds - (float)(startLoop * length), b = toSeconds - (float)(endLoop * length);
        long loops = (long)(endLoop - startLoop);
        if (loops == 0) return Segment(pos, rot, a, b, length);
        var motion = Segment(pos, rot, a, length, length);
        // A frame far longer than the clip (a hitch) still moves each lap, but a bounded number of times.
        var lap = Segment(pos, rot, 0f, length, length);
        for (long i = 1; i < Math.Min(loops, 64); i++) motion = motion.Then(lap);
        return motion.Then(Segment(pos, rot, 0f, b, length));
    }

    private static RootMotion Segment(TransformCurve? pos, TransformCurve? rot, float a, float b, float loopLength)
    {
        var ra = rot == null ? Quaternion.Identity : EulerAngles.ToQuaternion(rot.Evaluate(a, loopLength));
        var rb = rot == null ? Quaternion.Identity : EulerAngles.ToQuaternion(rot.Evaluate(b, loopLength));
        var inverse = Quaternion.Inverse(ra);
        var step = pos == null ? Vector3.Zero : pos.Evaluate(b, loopLength) - pos.Evaluate(a, loopLength);
        return new RootMotion(Vector3.Transform(step, inverse), Quaternion.Normalize(inverse * rb));
    }
}
