/*
 * Tests the flights of reward icons towards a counter on a canvas, and the pool those icons come
 * from. The constructor builds the canvas, the counter and a sprite; Fly starts a flight with
 * fixed settings, and stepping the host moves it on. An active pool object counts as busy, and a
 * cursor marks where the next request begins, so several tests set the cursor or the active flags
 * by hand to reach a given pool state.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.UI.Flight;

public sealed class BundleRewardMovementTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random draws repeat from run to run.
    /// </summary>
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true, Seed = 7 });
    private readonly Canvas canvas;
    private readonly RectTransform target;
    private readonly Sprite cash;

    public BundleRewardMovementTests()
    {
        var root = new SceneObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        var counter = new SceneObject("Counter");
        counter.transform.SetParent(root.transform, false);
        target = counter.AddComponent<RectTransform>();
        // Anchored to the top right corner; the negative position then moves it left and down from
        // there.
        target.anchorMin = target.anchorMax = new Vector2(1f, 1f);
        target.anchoredPosition = new Vector2(-120f, -70f);
        target.sizeDelta = new Vector2(200f, 60f);
        cash = Sprite.Create(new Texture2D(32, 32), 100f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The singleton is made by the first read, so a test that takes no flight still gets a filled
    /// pool.
    /// </summary>
    private static BundleRewardMovement Flights => BundleRewardMovement.Ins!;

    /// <summary>
    /// The callback runs once for each icon that lands, not once per flight.
    /// </summary>
    private void Fly(int icons, Action? callBack)
        => Flights.DoUIAnimRewardMovement(cash, Vector2.Zero, canvas, icons, target, 0.5f, 0.5f, 0.2f,
            new BounceAnim(), new MoveSplineAndFade(50f, -0.3f), null, callBack);

    private static int Busy(BundleRewardMovement f) => f.m_imageSpritePool.Count(o => o.activeSelf);

    [Fact]
    public void A_flight_of_30_with_a_free_pool_flies_30_icons_and_calls_back_30_times_and_frees_them_all()
    {
        int landed = 0;
        Fly(30, () => landed++);
        Assert.Equal(30, Busy(Flights));
        Assert.All(Flights.m_imageSpritePool.Where(o => o.activeSelf), o => Assert.Same(canvas.transform, o.transform.parent));
        // Three seconds is longer than the whole flight, so each icon has landed and gone back to
        // the pool.
        host.StepSeconds(3f);
        Assert.Equal(30, landed);
        Assert.Equal(0, Busy(Flights));
        // Freeing icons does not move the cursor back; the next request goes on from slot 30.
        Assert.Equal(30, Flights.currentImageSpritePoolCursor);
    }

    [Fact]
    public void The_pool_holds_100_inactive_icons_that_survive_scene_loads()
    {
        var f = Flights;
        Assert.Equal(100, f.m_imageSpritePool.Length);
        Assert.All(f.m_imageSpritePool, o =>
        {
            Assert.Equal(BundleRewardMovement.IconName, o.name);
            Assert.False(o.activeSelf);
            Assert.True(o.SurvivesSceneLoads);
            Assert.Equal(BundleRewardMovement.IconSortingOrder, o.GetComponent<SpriteRenderer>()!.sortingOrder);
        });
    }

    [Fact]
    public void From_cursor_95_a_flight_of_30_takes_95_to_99_then_0_to_24_and_leaves_the_cursor_at_25()
    {
        var f = Flights;
        f.currentImageSpritePoolCursor = 95;
        Fly(30, null);
        var busy = Enumerable.Range(0, 100).Where(i => f.m_imageSpritePool[i].activeSelf).ToArray();
        // The sort key turns 95 to 99 into -5 to -1, which puts the slots in the order they were
        // taken: 5 before the wrap and 25 after it.
        Assert.Equal(Enumerable.Range(95, 5).Concat(Enumerable.Range(0, 25)), busy.OrderBy(i => i >= 95 ? i - 100 : i));
        Assert.Equal(25, f.currentImageSpritePoolCursor);
    }

    [Fact]
    public void With_95_to_99_busy_and_the_cursor_at_95_no_icon_is_handed_out_though_earlier_slots_are_free()
    {
        var f = Flights;
        for (int i = 95; i < 100; i++) f.m_imageSpritePool[i].SetActive(true);
        f.currentImageSpritePoolCursor = 95;
        // The count starts at the cursor and stops at the first busy slot. Slot 95 is busy, so it
        // is 0 although slots 0 to 94 are free.
        Assert.Equal(0, f.GetReadyAmoutObjectCount(30));
        Assert.Null(f.GetReadyImageObject(true));
        Assert.Null(f.GetReadySpriteObject(true));
        // A refused request leaves the cursor where it was.
        Assert.Equal(95, f.currentImageSpritePoolCursor);

        int landed = 0;
        Fly(10, () => landed++);
        host.StepSeconds(3f);
        // With no icon in the air nothing lands, so the callback does not run at all; code that
        // waits for it would wait in vain.
        Assert.Equal(0, landed);
    }

    [Fact]
    public void A_taken_icon_is_reset_upright_full_size_and_opaque_and_shows_only_the_form_asked_for()
    {
        var f = Flights;
        // Passing false hands out the icon without activating it.
        var image = f.GetReadyImageObject(false)!;
        Assert.False(image.gameObject.activeSelf);
        image.gameObject.SetActive(true);
        image.Alpha = 0.2f;
        image.transform.localScale = new Vector3(3f, 3f, 1f);
        image.gameObject.SetActive(false);
        // Puts the cursor back on slot 0, so the same object is handed out again, this time in its
        // sprite form.
        f.currentImageSpritePoolCursor = 0;
        var sprite = f.GetReadySpriteObject(true)!;
        Assert.Same(image.gameObject, sprite.gameObject);
        Assert.True(sprite.enabled);
        Assert.False(image.enabled);
        // The image is reset from 0.2 even though the sprite form was asked for.
        Assert.Equal(1f, image.Alpha);
        Assert.Equal(new Vector3(1f, 1f, 1f), sprite.transform.localScale);
    }

    [Fact]
    public void The_spline_and_fade_move_calls_back_a_tenth_of_a_second_after_the_icon_reaches_the_target()
    {
        var image = Flights.GetReadyImageObject(true)!;
        image.transform.SetParent(canvas.transform, false);
        var rt = image.rectTransform;
        rt.anchoredPosition = Vector2.Zero;
        bool done = false;
        new MoveSplineAndFade(50f, -0.3f).DoUIMoveAnim(rt, target, 0.5f, () => done = true);
        // The move takes 0.5 s and the callback is due near 0.6 s. The check at 0.52 s falls
        // between the two, and the one at 0.62 s comes after both.
        host.StepSeconds(0.52f);
        Assert.True(Vector2.Distance(rt.position, target.position) < 0.01f);
        Assert.False(done);
        host.StepSeconds(0.1f);
        Assert.True(done);
        Assert.Equal(0f, image.Alpha, 3);
    }

    [Fact]
    public void Preloaded_copies_are_handed_out_in_turn_and_an_unknown_template_is_an_error_not_a_crash()
    {
        var template = new SceneTemplate("Coin3D", () => new SceneObject("Coin3D"));
        var f = Flights;
        Assert.Null(f.GetNextObject(template, true));
        // Unloading a template that was never preloaded must pass without an exception.
        f.UnloadObjects(template);
        f.PreloadObject(template, 2);
        var a = f.GetNextObject(template, true);
        var b = f.GetNextObject(template, false);
        // Two copies were preloaded, so the third request comes round to the first one.
        var c = f.GetNextObject(template, false);
        Assert.NotSame(a, b);
        Assert.Same(a, c);
        // The later request for this copy passed false, which did not switch it off.
        Assert.True(a!.activeSelf);
        Assert.False(b!.activeSelf);
        f.UnloadObjects(template);
        // The copies are checked only after a frame has run, so that their destruction has taken
        // effect.
        host.Step();
        Assert.False(EngineObject.IsAlive(a));
        Assert.Null(f.GetNextObject(template, true));
    }
}
