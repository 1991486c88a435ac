/*
 * Checks tweens on a RectTransform that starts at 0, 0 with a size of 100 by 100. Values are read
 * half way through or collected from the update callback, then read again after a run slightly
 * longer than the tween.
 */
using Quillmora.Engine.Tests.UI;

namespace Quillmora.Engine.Tests.Tweening;

/// <summary>Tweens of interface elements: anchored position, size, turn and paths through points.</summary>
public sealed class RectTransformTweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private RectTransform Element() => UIScene.Element(UIScene.Canvas(), "e", 0, 0, 100, 100);

    [Fact]
    public void Position_size_and_turn_reach_their_ends_through_the_middle()
    {
        var rt = Element();
        rt.TweenAnchorPos(new Vector2(200, 100), 1f).SetEase(Ease.Linear);
        rt.TweenSizeDelta(new Vector2(300, 50), 1f).SetEase(Ease.Linear);
        rt.TweenRotation(360f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(100f, rt.anchoredPosition.X, 0);
        Assert.Equal(200f, rt.sizeDelta.X, 0);
        // Half a turn may read as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(rt.localRotationDegrees), 0);
        host.StepSeconds(0.6f, 0.05f);
        Assert.Equal(new Vector2(200, 100), rt.anchoredPosition);
        Assert.Equal(new Vector2(300, 50), rt.sizeDelta);
    }

    [Fact]
    public void A_path_passes_through_every_point_and_faces_along_it_when_asked()
    {
        var rt = Element();
        // The last leg drops from (100, 100) to (200, 0), a heading of -45 degrees, the middle of
        // the range checked at the end.
        var points = new[] { new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 0) };
        var seen = new List<Vector2>();
        rt.TweenAnchorPath(points, 1f, orient: true).SetEase(Ease.Linear).OnUpdate(() => seen.Add(rt.anchoredPosition));
        host.StepSeconds(1.2f, 0.01f);
        Assert.Equal(new Vector2(200, 0), rt.anchoredPosition);
        // About 283 units in 100 frames is nearly 3 per frame, so a sample can miss the point
        // itself by a little.
        Assert.Contains(seen, p => Vector2.Distance(p, new Vector2(100, 100)) < 3f);
        // Heading down to the last point at the end.
        Assert.InRange(rt.localRotationDegrees, -80f, -10f);
    }
}
