/*
 * Examines the figures' animation clips directly, with no host or figure, by evaluating their
 * curves at chosen times. One test runs over the clips yielded by Loops and compares the two sides
 * of each loop's seam; the other checks the legs of the plain walk at its footstep events.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Characters;

/// <summary>The figures' clips as authored: loops that close, legs that alternate, feet that land on their events.</summary>
public sealed class FigureClipTests
{
    /// <summary>
    /// One clip per test case, so a failure names the clip; the cheers follow CheerTypes, so a
    /// higher count is covered without a change here.
    /// </summary>
    public static IEnumerable<object[]> Loops()
    {
        yield return new object[] { FigureClips.WalkCycle(FigureClips.Walk) };
        foreach (var s in FigureClips.Catwalks) yield return new object[] { FigureClips.WalkCycle(s) };
        yield return new object[] { FigureClips.Idle() };
        yield return new object[] { FigureClips.Celebrate() };
        for (int i = 0; i < FigureAnimator.CheerTypes; i++) yield return new object[] { FigureClips.Cheer(i) };
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Every_looping_clip_closes_on_itself_so_the_seam_does_not_jump(AnimationClip clip)
    {
        Assert.True(clip.loop);
        foreach (var curve in clip.Curves)
        {
            if (curve.path.Length == 0) continue; // root motion advances by design
            // Samples a thousandth inside each end: for a clip of length 1 that compares 0.999
            // with 0.001.
            var end = curve.Evaluate(clip.length - 1e-3f, clip.length);
            var start = curve.Evaluate(1e-3f, clip.length);
            // The same 0.6 limit applies to whatever property the curve drives, in that property's
            // own units.
            Assert.True(Vector3.Distance(start, end) < 0.6f, $"{clip.name} {curve.path} {curve.property}: {end} at the end, {start} at the start");
        }
    }

    [Fact]
    public void In_a_walk_the_legs_swing_opposite_each_other_and_a_footstep_falls_on_each_heel_strike()
    {
        var walk = FigureClips.WalkCycle(FigureClips.Walk);
        var near = walk.Curve(FigureBones.ThighNear, TransformProperty.Rotation);
        var far = walk.Curve(FigureBones.ThighFar, TransformProperty.Rotation);
        foreach (var e in walk.Events.Where(e => e.functionName == FigureClips.FootstepEvent))
        {
            // The striking leg is forward (positive swing), the other behind.
            var (lead, trail) = e.intParameter == 0 ? (near, far) : (far, near);
            Assert.True(lead.Evaluate(e.time, walk.length).Z > 10f, $"leading thigh at {e.time}");
            Assert.True(trail.Evaluate(e.time, walk.length).Z < -10f, $"trailing thigh at {e.time}");
        }
        // Without this count the loop above would pass on a walk that has no footsteps at all.
        Assert.Equal(2, walk.Events.Count(e => e.functionName == FigureClips.FootstepEvent));
        Assert.True(walk.hasRootMotion);
    }
}
