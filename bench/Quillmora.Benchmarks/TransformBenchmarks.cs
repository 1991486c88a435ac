using BenchmarkDotNet.Attributes;
using Quillmora.Engine;

namespace Quillmora.Benchmarks;

/// <summary>
/// World matrices of a cut-out rig: a chain of 12 bones (root, hips, spine, chest, shoulder, upper
/// arm, forearm, hand, fingers...) and 16 parts per figure, 8 figures. "Read" asks every part for
/// its world matrix and position the way a frame's renderers and tests do, nothing moving; "Animate"
/// first turns each figure's root and a few bones (a frame of a walk) and then reads them all.
/// The "WalkingToRoot" pair does the same reads the way transforms did before they kept their
/// matrices (every read multiplies up the chain to the root), in the same run for a fair ratio.
/// </summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    private const int Figures = 8;
    private const int Depth = 12;
    private HeadlessHost host = null!;
    private readonly List<Transform> parts = new();
    private readonly List<Transform> roots = new();
    private readonly List<Transform> bones = new();
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int f = 0; f < Figures; f++)
        {
            var root = new SceneObject($"Figure {f}").transform;
            root.position = new Vector3(f, 0, 0);
            roots.Add(root);
            var parent = root;
            for (int d = 0; d < Depth; d++)
            {
                var bone = new SceneObject($"Bone {d}").transform;
                bone.SetParent(parent, false);
                bone.localPosition = new Vector3(0, 0.3f, 0.01f);
                bone.localEulerAngles = new Vector3(0, 0, 5 * d);
                bones.Add(bone);
                // A sprite part hangs from every other bone, plus the chain's end.
                if (d % 2 == 1 || d == Depth - 1)
                {
                    var part = new SceneObject($"Part {d}").transform;
                    part.SetParent(bone, false);
                    part.localPosition = new Vector3(0.05f, 0.1f, 0);
                    parts.Add(part);
                }
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float Read()
    {
        float sum = 0;
        foreach (var p in parts)
        {
            sum += p.localToWorldMatrix.M41;
            sum += p.position.Y;
        }
        return sum;
    }

    [Benchmark]
    public float Animate()
    {
        Move();
        return Read();
    }

    [Benchmark]
    public float ReadWalkingToRoot()
    {
        float sum = 0;
        foreach (var p in parts)
        {
            sum += Walk(p).M41;
            // The old position read: the parent's matrix, walked again, applied to the local position.
            sum += Vector3.Transform(p.localPosition, Walk(p.parent!)).Y;
        }
        return sum;
    }

    [Benchmark]
    public float AnimateWalkingToRoot()
    {
        Move();
        return ReadWalkingToRoot();
    }

    private void Move()
    {
        angle += 1f;
        foreach (var r in roots) r.localEulerAngles = new Vector3(0, angle, 0);
        for (int i = 0; i < bones.Count; i += 3) bones[i].localEulerAngles = new Vector3(0, 0, angle * 0.1f);
    }

    private static Matrix4x4 Walk(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? m : m * Walk(t.parent);
    }
}
