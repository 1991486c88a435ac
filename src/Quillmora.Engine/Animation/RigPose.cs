/*
 * Turns the clips an animator plays into writes on its bones and sprite renderers. A frame runs in
 * a fixed order: BeginFrame, then MixLayer for each layer from the lowest up, then Write. MixLayer
 * samples up to two clips into per-channel scratch, blends them, and lays the result over what the
 * channel already holds. Channels and clip bindings outlive the frame, so path lookups happen once
 * per clip until Clear. Clips that drive the same value of the same bone share one channel, which
 * is how layers and fades meet.
 */
namespace Quillmora.Engine;

/// <summary>
/// The bone values an animator writes in a frame, mixed layer by layer. Each clip is bound once to
/// the rig (its curves' paths looked up, each distinct bone value given a channel); a frame then
/// samples the clips of every layer's current and fading states into the channels and writes the
/// touched ones back. A value a layer's clips leave alone passes through from the layer below
/// (or from the bone as it stands).
/// </summary>
internal sealed class RigPose
{
    private enum Kind { Position, Rotation, Scale, Sprite }

    private readonly record struct ChannelKey(Transform Bone, Kind Kind);

    private sealed class Channel
    {
        public required Transform Bone;
        public required Kind Kind;
        public SpriteRenderer? Renderer;
        /// <summary>
        /// The running result of the layers mixed so far, holding a position or a scale depending
        /// on Kind; Rotation and Sprite play the same role for theirs.
        /// </summary>
        public Vector3 Vector;
        public Quaternion Rotation = Quaternion.Identity;
        public Sprite? Sprite;
        /// <summary>
        /// False until a layer drives this channel in the current frame; Write skips untouched
        /// channels, leaving those bones as they stand.
        /// </summary>
        public bool Touched;
        // Scratch of the layer being mixed: the from-state's and the to-state's samples.
        public int StampA, StampB;
        public Vector3 VectorA, VectorB;
        public Quaternion RotationA, RotationB;
        public Sprite? SpriteA, SpriteB;
        public int LayerStamp;
    }

    /// <summary>
    /// A clip curve tied to its index in the channel list; one of Curve and Sprites is set and the
    /// other null, and Sample branches on which.
    /// </summary>
    private readonly record struct Bound(int Channel, TransformCurve? Curve, SpriteCurve? Sprites);

    private readonly Dictionary<ChannelKey, int> index = new();
    private readonly List<Channel> channels = new();
    /// <summary>
    /// Keyed by clip alone, though the bones come from the animator passed at the first bind, so an
    /// instance must serve a single animator.
    /// </summary>
    private readonly Dictionary<AnimationClip, Bound[]> bindings = new();
    private readonly List<int> layerChannels = new();
    private readonly HashSet<string> missingWarned = new(StringComparer.Ordinal);
    /// <summary>
    /// Raised for each MixLayer call, so samples of earlier layers and frames go stale without
    /// being reset. New channels start at 0, which never matches the first call's 1.
    /// </summary>
    private int stamp;

    /// <summary>
    /// Bindings hold indices into the channel list, so the three must be emptied together. Warnings
    /// already given stay remembered and are not repeated after a rebind.
    /// </summary>
    public void Clear()
    {
        index.Clear();
        channels.Clear();
        bindings.Clear();
    }

    public void BeginFrame()
    {
        foreach (var c in channels) c.Touched = false;
    }

    /// <summary>
    /// Mixes one layer: <paramref name="from"/> (a fading state's clip, may be null) and
    /// <paramref name="to"/> at <paramref name="toWeight"/>, the result over the layers below at
    /// <paramref name="layerWeight"/>.
    /// </summary>
    public void MixLayer(Animator animator, AnimationClip? from, float fromSeconds, AnimationClip? to, float toSeconds, float toWeight, float layerWeight)
    {
        stamp++;
        layerChannels.Clear();
        if (from != null && toWeight < 1f) Sample(animator, from, fromSeconds, first: true);
        if (to != null && toWeight > 0f) Sample(animator, to, toSeconds, first: false);
        foreach (int i in layerChannels)
        {
            var c = channels[i];
            // The first layer to drive a channel this frame reads the bone's present value as its
            // base; later layers must build on the result below instead, so they skip this.
            if (!c.Touched) Capture(c);
            // A side without a sample for this channel falls back to the value below, so a clip
            // that lacks the curve fades towards or from that value rather than zero.
            bool hasA = c.StampA == stamp, hasB = c.StampB == stamp;
            switch (c.Kind)
            {
                case Kind.Rotation:
                {
                    var a = hasA ? c.RotationA : c.Rotation;
                    var b = hasB ? c.RotationB : c.Rotation;
                    var mixed = toWeight >= 1f ? b : toWeight <= 0f ? a : Quaternion.Slerp(a, b, toWeight);
                    c.Rotation = layerWeight >= 1f ? mixed : Quaternion.Slerp(c.Rotation, mixed, layerWeight);
                    break;
                }
                case Kind.Sprite:
                {
                    var a = hasA ? c.SpriteA : c.Sprite;
                    var b = hasB ? c.SpriteB : c.Sprite;
                    // A picture cannot be half of two: the heavier side shows.
                    var mixed = toWeight >= 0.5f ? b : a;
                    // Layer weight is a threshold here too: at 0.4 the sprite from below stays, at
                    // 0.5 the new one replaces it.
                    if (layerWeight >= 0.5f) c.Sprite = mixed;
                    break;
                }
                default:
                {
                    var a = hasA ? c.VectorA : c.Vector;
                    var b = hasB ? c.VectorB : c.Vector;
                    var mixed = Vector3.Lerp(a, b, toWeight);
                    // With 0 below, samples 2 and 6, toWeight 0.25 and layerWeight 0.5, the mix is
                    // 3 and the channel ends at 1.5.
                    c.Vector = Vector3.Lerp(c.Vector, mixed, layerWeight);
                    break;
                }
            }
            c.Touched = true;
        }
    }

    /// <summary>Writes the touched values to the bones. The root's own position and rotation are root motion, never written.</summary>
    public void Write(Transform root)
    {
        foreach (var c in channels)
        {
            if (!c.Touched) continue;
            switch (c.Kind)
            {
                case Kind.Position:
                    if (!ReferenceEquals(c.Bone, root) && c.Bone.localPosition != c.Vector) c.Bone.localPosition = c.Vector;
                    break;
                case Kind.Rotation:
                    if (!ReferenceEquals(c.Bone, root) && c.Bone.localRotation != c.Rotation) c.Bone.localRotation = c.Rotation;
                    break;
                case Kind.Scale:
                    if (c.Bone.localScale != c.Vector) c.Bone.localScale = c.Vector;
                    break;
                case Kind.Sprite:
                    // A null sprite, from a curve without keys or a name the library lacks, leaves
                    // the renderer's picture unchanged.
                    if (c.Renderer != null && c.Sprite != null) c.Renderer.sprite = c.Sprite;
                    break;
            }
        }
    }

    private static void Capture(Channel c)
    {
        switch (c.Kind)
        {
            case Kind.Position: c.Vector = c.Bone.localPosition; break;
            case Kind.Rotation: c.Rotation = c.Bone.localRotation; break;
            case Kind.Scale: c.Vector = c.Bone.localScale; break;
            case Kind.Sprite: c.Sprite = c.Renderer?.sprite; break;
        }
    }

    /// <summary>
    /// Fills the A side of each bound channel when first is true, else the B side, and stamps it as
    /// current. If two curves of a clip share a channel, the later one wins.
    /// </summary>
    private void Sample(Animator animator, AnimationClip clip, float stateSeconds, bool first)
    {
        var bound = Bind(animator, clip);
        float time = clip.ClipTime(stateSeconds);
        // Zero tells the curve not to reach across the loop's seam when smoothing a clip that
        // plays once.
        float loopLength = clip.loop ? clip.length : 0f;
        var library = bound.Length > 0 ? animator.GetComponent<SpriteLibrary>() : null;
        foreach (var b in bound)
        {
            var c = channels[b.Channel];
            // Both clips of a fade may drive this channel; listing it once keeps MixLayer from
            // applying the layer weight twice.
            if (c.LayerStamp != stamp) { c.LayerStamp = stamp; layerChannels.Add(b.Channel); }
            if (b.Curve != null)
            {
                var v = b.Curve.Evaluate(time, loopLength);
                if (c.Kind == Kind.Rotation)
                {
                    var q = EulerAngles.ToQuaternion(v);
                    if (first) c.RotationA = q; else c.RotationB = q;
                }
                else if (first) c.VectorA = v;
                else c.VectorB = v;
            }
            else
            {
                var name = b.Sprites!.Evaluate(time);
                var sprite = name == null ? null : library?.Find(name);
                if (sprite == null && name != null) WarnMissing(animator, clip, $"sprite \"{name}\"");
                if (first) c.SpriteA = sprite; else c.SpriteB = sprite;
            }
            if (first) c.StampA = stamp; else c.StampB = stamp;
        }
    }

    /// <summary>
    /// Resolves the clip's curves on first use and caches the result, even when empty. Curves added
    /// to the clip, or bones added or renamed later, go unnoticed until Clear; curves whose bone or
    /// renderer is missing are left out with a warning.
    /// </summary>
    private Bound[] Bind(Animator animator, AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var bound)) return bound;
        var list = new List<Bound>();
        var root = animator.transform;
        foreach (var curve in clip.Curves)
        {
            var bone = curve.path.Length == 0 ? root : root.Find(curve.path);
            if (bone == null) { WarnMissing(animator, clip, $"bone \"{curve.path}\""); continue; }
            var kind = curve.property switch { TransformProperty.Position => Kind.Position, TransformProperty.Rotation => Kind.Rotation, _ => Kind.Scale };
            list.Add(new Bound(ChannelOf(bone, kind, null), curve, null));
        }
        foreach (var curve in clip.SpriteCurves)
        {
            var bone = curve.path.Length == 0 ? root : root.Find(curve.path);
            var renderer = bone?.GetComponent<SpriteRenderer>();
            if (bone == null || renderer == null) { WarnMissing(animator, clip, $"sprite part \"{curve.path}\""); continue; }
            list.Add(new Bound(ChannelOf(bone, Kind.Sprite, renderer), null, curve));
        }
        bound = list.ToArray();
        bindings[clip] = bound;
        return bound;
    }

    private int ChannelOf(Transform bone, Kind kind, SpriteRenderer? renderer)
    {
        var key = new ChannelKey(bone, kind);
        if (index.TryGetValue(key, out int i)) return i;
        // Channels are only appended between clears, so an index handed out here stays valid for
        // the cached bindings.
        i = channels.Count;
        channels.Add(new Channel { Bone = bone, Kind = kind, Renderer = renderer });
        index[key] = i;
        return i;
    }

    private void WarnMissing(Animator animator, AnimationClip clip, string what)
    {
        // Missing sprites are met again on each sampled frame, so the set lets a given clip name
        // and item through to the log only once.
        if (missingWarned.Add(clip.name + "|" + what))
            Log.Warning($"Animator on \"{animator.gameObject.name}\": clip \"{clip.name}\" animates {what}, which the rig does not have.");
    }
}
