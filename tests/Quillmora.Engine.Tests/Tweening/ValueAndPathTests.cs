/*
 * Runs value, getter-and-setter, colour and path tweens on the test base's host and compares what
 * they reach with exact ends. The tween tests start their tweens and then step the host, which
 * carries them forward; the Catmull-Rom test calls the curve function directly. Step counts follow
 * 60 frames to the second, so 30 steps finish a tween of 0.5 seconds and 42 finish one of 0.7.
 */
namespace Quillmora.Engine.Tests.Tweening;

public sealed class ValueAndPathTests : TweenTestBase
{
    [Fact]
    public void A_long_count_reports_every_step_and_ends_on_the_exact_amount()
    {
        const long start = 9_007_199_254_740_000; // beyond what a double holds to the unit
        // The end is odd and above 2^53 (9,007,199,254,740,992), where doubles lie 2 apart, so an
        // end rounded through a double would miss it by one.
        const long end = start + 12_345_677;
        var seen = new List<long>();
        bool done = false;
        Tween.Value(start, end, 0.7f, v => seen.Add(v)).OnComplete(() => done = true);
        host.Step(42);
        Assert.True(done);
        Assert.Equal(42, seen.Count);
        Assert.Equal(end, seen[^1]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
    }

    [Fact]
    public void A_float_to_through_getter_and_setter_and_a_relative_one()
    {
        float x = 2f, y = 2f;
        Tween.To(() => x, v => x = v, 5f, 0.5f);
        // Relative makes the 5 a distance added to the starting 2, hence 7 below.
        Tween.To(() => y, v => y = v, 5f, 0.5f).SetRelative();
        host.Step(30);
        Assert.Equal(5f, x);
        Assert.Equal(7f, y);
    }

    [Fact]
    public void Fades_and_colours_reach_their_ends()
    {
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        var material = new Material();
        sprite.TweenFade(0.25f, 0.5f);
        material.TweenColor(Color.red, 0.5f);
        host.Step(30);
        Assert.Equal(0.25f, sprite.Alpha);
        Assert.Equal(Color.red, material.color);
        sprite.TweenColor(Color.blue, 0.5f).From(Color.green);
        host.Step(1);
        Assert.True(sprite.color.g > 0.9f);
        host.Step(29);
        Assert.Equal(Color.blue, sprite.color);
    }

    [Fact]
    public void Catmull_rom_passes_through_its_middle_points()
    {
        var p0 = new Vector3(-1, 0, 0);
        var p1 = new Vector3(0, 1, 0);
        var p2 = new Vector3(2, 3, 1);
        var p3 = new Vector3(4, 0, 0);
        // The outer points p0 and p3 only bend the curve; the segment itself runs from p1 at 0 to
        // p2 at 1.
        Assert.Equal(p1, PathTween.CatmullRom(p0, p1, p2, p3, 0f));
        Assert.Equal(p2, PathTween.CatmullRom(p0, p1, p2, p3, 1f));
    }

    [Fact]
    public void A_path_tween_passes_through_every_point_and_faces_along_the_way()
    {
        var t = MakeObject();
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        bool done = false;
        t.TweenPath(points, 1f, subdivisions: 10, orient: true).SetEase(Ease.Linear).OnComplete(() => done = true);
        host.Step(1);
        Assert.True(t.position.Y > 0f && t.position.X > 0f);
        host.Step(29);
        // The path is symmetric, so its middle point lies at half its length.
        AssertNear(points[1], t.position);
        // At the peak of the symmetric curve the tangent is level, so the object must face along
        // +X.
        AssertNear(Vector3.UnitX, t.forward, 1e-3f);
        host.Step(30);
        Assert.True(done);
        Assert.Equal(points[2], t.position);
    }

    [Fact]
    public void A_path_with_doubled_ends_and_local_points_gets_the_same_curve()
    {
        var parent = MakeObject("parent", new Vector3(10, 0, 0));
        var child = new SceneObject("child").transform;
        child.SetParent(parent, false);
        var a = new Vector3(0, 0, 0);
        var mid = new Vector3(1, 2, 0);
        var b = new Vector3(3, 0, 0);
        var plain = MakeObject("plain");
        plain.TweenPath(new[] { a, mid, b }, 1f).SetEase(Ease.Linear);
        // The repeated first and last points add no length, so both tweens must agree on every
        // frame, not just at the end.
        child.TweenLocalPath(new[] { a, a, mid, b, b }, 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 60; i++)
        {
            host.Step(1);
            AssertNear(plain.position, child.localPosition);
        }
        Assert.Equal(b + new Vector3(10, 0, 0), child.position);
    }

    [Fact]
    public void A_speed_based_path_takes_its_length_over_the_speed()
    {
        var t = MakeObject();
        var path = t.TweenPath(new[] { Vector3.Zero, new Vector3(0, 0, 3) }, 1.5f).SetSpeedBased();
        host.Step(1);
        // Read as a speed, 1.5 units a second over a length of 3 gives 2 seconds.
        Assert.Equal(2f, path.Duration, 4);
    }
}
