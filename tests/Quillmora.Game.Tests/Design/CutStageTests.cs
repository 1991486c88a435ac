/*
 * Drives a CutGroup through set-up, cut and finish on a host stepped frame by frame, and checks
 * the results against numbers worked out from path length and held time. The constructor builds
 * the stage by hand; Level stores a straight path under a name, where the stage's template lookup
 * finds it. Start sets a level up, hooks the end-of-cut callback and starts the cut; Hold and Lift
 * then move time on with the finger down or up. Two numbers recur: a snip moves the cart 0.05
 * units, and it lands 0.05 s after the held frame that began it, which is three default frames.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

/// <summary>
/// The cutting stage on the headless host, on straight test paths: the scissors' snips, the mark
/// pool, the idle twirl, the scraps and the end of the cut.
/// </summary>
public sealed class CutStageTests : IDisposable
{
    private const float Frame = HeadlessHost.DefaultFrame;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly RecordingVibration vibration = new(null);
    private readonly CutGroup group;
    private readonly Dictionary<string, SceneTemplate> paths = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so these counters start at zero and no test
    /// sees another's calls.
    /// </summary>
    private int focusCalls, resultCalls, cutDoneCalls;
    private float focusAt;

    public CutStageTests()
    {
        host.Services.Register<IVibrationService>(vibration);
        var root = new SceneObject("CutGroup");
        group = root.AddComponent<CutGroup>();
        group.cutShapeTemplate = CutStageTemplates.CutMark();
        group.pattern = Child(root, "Pattern").AddComponent<MeshRenderer>();
        ((MeshRenderer)group.pattern).mesh = Mesh.CreateQuad();
        group.formCloth = Child(root, "FormCloth").AddComponent<SpriteRenderer>();
        group.formClothBack = Child(root, "Back").AddComponent<SpriteRenderer>();
        group.formClothFront = Child(root, "Front").AddComponent<SpriteRenderer>();
        group.formClothFront.Alpha = 0f;
        group.clothOutline = Child(root, "Outline").AddComponent<SpriteRenderer>();
        group.cheeringTexts = new Renderer[] { Child(root, "Great").AddComponent<TextLabel>(), Child(root, "Super").AddComponent<TextLabel>() };
        var scissors = CutStageTemplates.Scissors().Instantiate(root.transform);
        group.scissor = scissors.transform;
        // The dictionary is read when the stage asks, not here, so Level can add or replace paths
        // after construction. An unknown name gives null, which the unknown-path test relies on.
        group.cutPathTemplates = r => paths.TryGetValue(r.Name, out var t) ? t : null;
        // Stamped in unscaled time because the reveal test changes the time scale and measures the
        // result's delay from this moment in real seconds.
        group.onDoFocusCloth = () => { focusCalls++; focusAt = GameTime.unscaledTime; };
        group.onShowEndGameResult = () => resultCalls++;
        group.InitSphearPool();
    }

    public void Dispose() => host.Dispose();

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>A straight path of <paramref name="length"/> world units through the origin along <paramref name="direction"/>.</summary>
    private LevelConfig Level(float length, Vector2? direction = null, string name = "CutPath/Test")
    {
        var d = Vector2.Normalize(direction ?? Vector2.UnitX);
        // Points of a unit garment spread over (length, length): from the centre back and forth along d.
        var a = new Vector2(0.5f, 0.5f) - d * 0.5f;
        // For an axis direction the points lie on opposite edges of the unit square, such as (0,
        // 0.5) and (1, 0.5) for +X, so a garment of size length gives a path of that same length.
        var b = new Vector2(0.5f, 0.5f) + d * 0.5f;
        float size = length;
        if (MathF.Abs(d.X) > 1e-3f && MathF.Abs(d.Y) > 1e-3f)
        {
            // A diagonal: keep the points inside 0..1 and scale the garment to the wanted length.
            a = new Vector2(0.5f) - d * 0.35f;
            b = new Vector2(0.5f) + d * 0.35f;
            // The two points are 0.7 apart, so the garment grows to make up for it: for 20 units
            // the size is 28.57, and 28.57 * 0.7 = 20.
            size = length / 0.7f;
        }
        // The indexer replaces an earlier path of the same name, so a test can call Level twice
        // with the default name and the second set-up gets the new length.
        paths[name] = CutStageTemplates.CutPath(name, new CutPathShape(new[] { a, b }, closed: false), Vector3.Zero, new Vector2(size, size));
        var layout = new SpriteRef("cut/test_layout.png");
        var shape = new Texture2D(8, 8);
        // Only the middle 4x4 of the 8x8 layout is opaque, which leaves a clear border for the
        // baked garment form to be checked against.
        for (int y = 2; y < 6; y++) for (int x = 2; x < 6; x++) shape.SetPixel32(x, y, new Color32(255, 255, 255, 255));
        layout.Resolve(_ => shape);
        var scraps = new SpriteRef("cut/test_scraps.png");
        scraps.Resolve(_ => new Texture2D(2, 2));
        var level = new LevelConfig("cut test") { level = 7, hasCutProcess = true };
        level.cutConfig.cutLayout = layout;
        level.cutConfig.cutLayoutOutline = layout;
        level.cutConfig.cutDropParticleTexture = scraps;
        level.cutConfig.cutPath = new TemplateRef(name);
        return level;
    }

    private static Texture2D Fabric()
    {
        var t = new Texture2D(4, 4);
        // The width is even, so the colours alternate in the same columns on each row and form
        // vertical stripes. Both have at least 30 of red and 60 of blue, which lets the set-up
        // test tell fabric from an empty texel.
        for (int i = 0; i < 16; i++) t.Texels[i] = i % 2 == 0 ? new Color32(200, 30, 60, 255) : new Color32(30, 60, 200, 255);
        return t;
    }

    /// <summary>
    /// Needs a level whose path resolves, because the follower comes from the set-up and is used at
    /// once.
    /// </summary>
    private PathCutFollower Start(LevelConfig level)
    {
        group.SetUpCutGroup(Fabric(), level);
        var follower = group.currentPathCut!;
        var inner = follower.onCutDone;
        // Wraps the handler found on the follower instead of replacing it, so whatever the stage
        // does at the end of a cut still happens. It goes in before StartCut so that no end can be
        // missed.
        follower.onCutDone = () => { cutDoneCalls++; inner?.Invoke(); };
        group.StartCut();
        return follower;
    }

    private void Hold(int frames, float frameSeconds = Frame)
    {
        // The finger stays down when the method returns, so any further stepping goes on cutting
        // until the pointer is lifted.
        host.SimulatedInput.PointerDown(new Vector2(360, 640));
        host.Step(frames, frameSeconds);
    }

    private void Lift(float frameSeconds = Frame)
    {
        host.SimulatedInput.PointerUp();
        // The release is only acted on when the host steps, so one frame is run here; snips due on
        // that frame are already dropped.
        host.Step(1, frameSeconds);
    }

    /// <summary>
    /// The mark's own active flag is enough, since the marks have no parent whose state could hide
    /// them.
    /// </summary>
    private int MarksShown() => group.sphearPool!.Count(m => m != null && m.activeSelf);

    [Fact]
    public void The_pool_starts_with_300_hidden_marks_and_the_cheering_hidden()
    {
        Assert.Equal(300, group.sphearPool!.Count);
        Assert.Equal(300, group.numOfCutShape);
        Assert.All(group.sphearPool, m => Assert.False(m.activeSelf));
        Assert.All(group.sphearPool, m => Assert.Null(m.transform.parent));
        Assert.All(group.cheeringTexts, t => Assert.False(t.gameObject.activeSelf));
    }

    [Fact]
    public void A_cut_of_more_than_300_snips_grows_the_pool_and_a_later_level_reuses_it()
    {
        // 16 units at 0.05 per snip make 320 snips, 20 more than the pool starts with; the range
        // below allows one extra for rounding. 400 held frames leave room for the three-frame
        // delay.
        var follower = Start(Level(16f));
        Hold(400);
        int snips = follower.snipCount;
        Assert.InRange(snips, 320, 321);
        // The pool grows by just the marks it lacks, so its size ends equal to the snip count and
        // not at some larger step.
        Assert.Equal(snips, group.sphearPool!.Count);
        Assert.Equal(snips, group.numOfCutShape);
        // The cut is done: the pool is rewound at once.
        Assert.Equal(0, group.currentSphearIndex);
        Assert.Equal(0, MarksShown());
        var marks = group.sphearPool.ToHashSet();

        Lift();
        // Outlasts the finish of the first cut, whose result comes 1.5 s after the focus call,
        // before the stage is set up again.
        host.StepSeconds(2f);
        follower = Start(Level(10f));
        Hold(100);

        // Comparing the sets of objects, not just their number, shows that the same marks were
        // used again and none was added or swapped.
        Assert.Equal(marks, group.sphearPool.ToHashSet());
        // The snips begun in the last three held frames have not landed yet. The 10-unit path
        // takes 200 snips, so this cut is still under way and its marks are still shown.
        Assert.Equal(100 - 3, MarksShown());
    }

    [Fact]
    public void The_cut_ends_once_on_the_snip_that_reaches_the_paths_end()
    {
        var follower = Start(Level(0.5f));
        var scissors = group.scissor!;

        // 0.5 units take 10 snips, done by frame 13. The other 47 held frames check that a finger
        // still down adds no snip and no second end.
        Hold(60);

        Assert.Equal(1, cutDoneCalls);
        Assert.Equal(1, focusCalls);
        Assert.Equal(10, follower.snipCount);
        Assert.False(follower.hasStartCut);
        // The scissors must leave the path before it is destroyed, or they would go with it and be
        // lost to the next level.
        Assert.Null(scissors.parent);
        Assert.False(scissors.gameObject.activeSelf);
        host.Step();
        Assert.True(group.pathIns == null);
        // The local still holds its reference, so this passes because a destroyed engine object
        // compares equal to null. Assert.Null looks at the reference itself and would fail here.
        Assert.True(follower == null);
    }

    [Fact]
    public void Switching_the_stage_off_mid_cut_takes_its_marks_off_the_scene()
    {
        Start(Level(100f));
        Hold(10);
        Lift();
        // Guards the test against passing for nothing: without marks on show, the zero below would
        // prove little.
        Assert.True(MarksShown() > 0);

        // The marks live at the scene's top level, outside the stage: the next level would show them.
        group.gameObject.SetActive(false);
        host.Step();

        Assert.Equal(0, MarksShown());
        Assert.Equal(0, group.currentSphearIndex);
    }

    [Fact]
    public void A_cut_left_unfinished_keeps_the_scissors_for_the_next_level_and_its_snips_in_flight_lay_no_marks()
    {
        var abandoned = Start(Level(100f));
        var scissors = group.scissor!;
        Hold(5);
        // Five held frames land two snips, those of frames 1 and 2, and leave three in flight for
        // the set-up below to deal with.
        int snips = abandoned.snipCount;
        Assert.True(snips > 0);

        // The next level sets the stage up again while snips of the old cut are still closing;
        // its cut starts a few frames later, once the camera has turned.
        host.SimulatedInput.PointerUp();
        group.SetUpCutGroup(Fabric(), Level(0.5f));
        // Ten frames are well past the three a snip needs, so a surviving snip of the old cut
        // would have landed by the checks below.
        host.Step(10);

        Assert.True(scissors != null, "the scissors went with the old cut path");
        Assert.Same(scissors, group.scissor);
        Assert.Equal(snips, abandoned.snipCount);
        Assert.Equal(0, MarksShown());

        var follower = group.currentPathCut!;
        var inner = follower.onCutDone;
        // The counter is hooked by hand because Start would set the stage up once more. The
        // abandoned follower's wrapper adds to the same counter, so a total of 1 also shows that
        // the old cut never reported an end.
        follower.onCutDone = () => { cutDoneCalls++; inner?.Invoke(); };
        group.StartCut();
        Hold(60);
        Assert.Equal(1, cutDoneCalls);
        Assert.Equal(10, follower.snipCount);
    }

    /// <summary>
    /// The delay rounds up to whole frames: 0.05 s is 3 frames at the default rate, 3 at 0.02 s
    /// (2.5 rounded up) and 1 at 0.1 s. Snips are the held frames less that delay, so 10 - 3 = 7, 3
    /// - 3 = 0 and 5 - 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(Frame, 10, 7)]
    [InlineData(Frame, 3, 0)]
    [InlineData(0.02f, 10, 7)]
    [InlineData(0.1f, 5, 4)]
    public void Each_held_frame_snips_after_0_05_s_and_lifting_drops_the_snips_in_flight(float frameSeconds, int held, int snips)
    {
        var follower = Start(Level(100f));

        Hold(held, frameSeconds);
        Lift(frameSeconds);
        host.Step(30, frameSeconds);

        Assert.Equal(snips, follower.snipCount);
        Assert.Equal(snips, MarksShown());
        // The cart moves only when a snip lands, so dropped snips must leave no trace in its
        // position: 7 snips put it at 0.35.
        Assert.Equal(snips * 0.05f, follower.cart!.position, 3);
    }

    [Fact]
    public void While_held_the_snip_of_each_frame_lands_three_frames_later()
    {
        var follower = Start(Level(100f));
        host.SimulatedInput.PointerDown(Vector2.Zero);
        var counts = new List<int>();

        for (int k = 0; k < 8; k++)
        {
            host.Step();
            counts.Add(follower.snipCount);
        }

        Assert.Equal(new[] { 0, 0, 0, 1, 2, 3, 4, 5 }, counts);
    }

    /// <summary>
    /// The rest offset is the path's left-hand normal (-dy, dx) times upDir. For (-1, 0) the normal
    /// is (0, -1) and upDir -1 turns it to (0, 1); for (0, 1) the normal (-1, 0) becomes (1, 0).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1, 0f, 1f)]
    [InlineData(-1f, 0f, -1, 0f, 1f)]
    [InlineData(1f, 1f, 1, -0.7071f, 0.7071f)]
    [InlineData(1f, -1f, 1, 0.7071f, 0.7071f)]
    [InlineData(0f, 1f, -1, 1f, 0f)]
    public void The_scissors_rest_their_distance_off_the_line_and_marks_lie_along_it(float dx, float dy, int upDir, float restX, float restY)
    {
        var follower = Start(Level(20f, new Vector2(dx, dy)));
        var scissors = group.scissor!;
        var centre = follower.centerTrans!.position;
        // Before the first frame the side is not known yet: the scissors start on the line.
        Assert.True(Vector3.Distance(centre, scissors.position) < 1e-4f);

        host.Step();

        var tangent = Vector3.Normalize(new Vector3(dx, dy, 0));
        Assert.Equal(upDir, follower.upDir);
        var rest = scissors.position - follower.centerTrans.position;
        // One unit by the rule's default; the shipped path template brings them onto the line.
        Assert.Equal(1f, new SceneObject("Default").AddComponent<PathCutFollower>().restDistance);
        Assert.InRange(follower.restDistance, 0.05f, 0.2f);
        Assert.True(Vector3.Distance(new Vector3(restX, restY, 0) * follower.restDistance, rest) < 1e-3f, $"rest offset {rest}");
        Assert.True(Vector3.Distance(tangent, scissors.right) < 1e-3f, $"scissors point {scissors.right}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, scissors.forward) < 1e-3f, $"scissors face {scissors.forward}");

        // Four frames are the fewest that land a mark, so it is caught while still near zero size.
        // The same mark is kept and measured again after it has grown.
        Hold(4);
        var mark = group.sphearPool!.First(m => m.activeSelf).transform;
        Assert.True(Vector3.Distance(tangent, mark.right) < 1e-3f, $"mark lies along {mark.right}");
        Assert.InRange(mark.localScale.X, 0f, 0.1f);
        host.StepSeconds(1.1f);
        Assert.InRange(mark.localScale.X, 0.4f, 0.45f);
    }

    [Fact]
    public void After_2_s_without_cutting_the_scissors_twirl_once_and_again_2_s_after_each_twirl()
    {
        var follower = Start(Level(20f));
        var starts = new List<float>();
        var ends = new List<float>();
        bool before = false;

        // Twirls of about 0.4 s with 2 s between them start near 2, 4.4 and 6.8 s, so seven
        // seconds see three starts. The third twirl is still turning when the loop ends.
        for (int f = 0; f < 60 * 7; f++)
        {
            host.Step();
            bool now = follower.isDoingRotateAnim;
            if (now && !before) starts.Add(GameTime.time);
            if (!now && before)
            {
                ends.Add(GameTime.time);
                Assert.True(Quaternion.Dot(Quaternion.Identity, group.scissor!.localRotation) > 0.9999f);
            }
            before = now;
        }

        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[0], 2f, 2f + 2 * Frame);
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - ends[i - 1], 2f, 2f + 2 * Frame);
        // Zip stops at the shorter list, so the unfinished last twirl is left out and each end is
        // paired with its own start.
        Assert.All(ends.Zip(starts), p => Assert.InRange(p.First - p.Second, 0.4f - Frame, 0.4f + 2 * Frame));
    }

    [Fact]
    public void Cutting_holds_the_twirl_off_and_the_idle_count_restarts_once_the_scissors_are_back_up()
    {
        var follower = Start(Level(100f));
        host.StepSeconds(1.5f);

        Hold(180);
        Assert.False(follower.isDoingRotateAnim);
        Lift();
        // 0.2 s for the scissors to come back up plus 1.8 s of idling is still short of the 2 s
        // wait. A count that ran on from the first 1.5 s, or began at the lift, would have a twirl
        // showing by now.
        host.StepSeconds(0.2f + 1.8f);
        Assert.False(follower.isDoingRotateAnim);
        host.StepSeconds(0.3f);
        Assert.True(follower.isDoingRotateAnim);
    }

    [Fact]
    public void Scraps_fall_at_most_every_0_25_s_and_wait_for_a_free_system()
    {
        var follower = Start(Level(100f));
        var systems = follower.cutDropParticle;
        Assert.Equal(3, systems.Length);
        foreach (var s in systems) s.startLifetime = 30f;   // busy for the whole test unless cleared
        var plays = new List<(float Time, int System)>();
        var was = new bool[systems.Length];
        void Watch()
        {
            for (int i = 0; i < systems.Length; i++)
            {
                // Records only the change from stopped to playing, so Watch has to run after each
                // step or a start could be missed.
                if (systems[i].isPlaying && !was[i]) plays.Add((GameTime.time, i));
                was[i] = systems[i].isPlaying;
            }
        }

        host.SimulatedInput.PointerDown(Vector2.Zero);
        // Two seconds would allow more than three bursts at 0.25 s apart, but each system stays
        // busy for 30 s, so the plays stop once all three are used.
        for (int f = 0; f < 120; f++) { host.Step(); Watch(); }

        Assert.Equal(new[] { 0, 1, 2 }, plays.Select(p => p.System));
        Assert.InRange(plays[0].Time, 0.25f, 0.25f + 5 * Frame);
        for (int i = 1; i < plays.Count; i++) Assert.True(plays[i].Time - plays[i - 1].Time > 0.25f);
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        Assert.All(systems, s => Assert.True(MathF.Abs(Quaternion.Dot(EulerAngles.Euler(-90, 0, 0), s.transform.localRotation)) > 0.9999f));

        systems[1].Stop(clear: true);
        // The stop happens outside Watch. If the system plays again on the very next step, a stale
        // true here would hide that start.
        was[1] = false;
        // Six frames are only 0.1 s, enough because the 0.25 s interval ran out long ago and only
        // a free system was lacking.
        for (int f = 0; f < 6; f++) { host.Step(); Watch(); }

        Assert.Equal(4, plays.Count);
        Assert.Equal(1, plays[3].System);
    }

    [Fact]
    public void Set_up_shows_the_tiled_fabric_and_the_layout_and_clones_the_levels_path()
    {
        var level = Level(5f);
        var fabric = Fabric();

        group.SetUpCutGroup(fabric, level);

        var pattern = group.pattern!.sharedMaterial!;
        Assert.Same(fabric, pattern.mainTexture);
        Assert.Equal(new Vector2(4, 4), pattern.mainTextureScale);
        Assert.Equal(TextureWrapMode.Repeat, fabric.wrapMode);
        var form = group.formCloth!.sharedMaterial!;
        Assert.Same(fabric, form.mainTexture);
        Assert.Same(level.cutConfig.cutLayout!.Texture, form.GetTexture("_OverlayTex"));
        Assert.Equal(new Vector2(4, 4), form.mainTextureScale);
        Assert.Same(level.cutConfig.cutLayout.Sprite, group.formClothBack!.sprite);
        Assert.Same(level.cutConfig.cutLayout.Sprite, group.formClothFront!.sprite);
        Assert.Same(level.cutConfig.cutLayoutOutline!.Sprite, group.clothOutline!.sprite);
        Assert.NotNull(group.pathIns);
        Assert.Same(group.pathIns!.GetComponentInChildren<PathCutFollower>(), group.currentPathCut);
        Assert.False(group.scissor!.gameObject.activeSelf);
        Assert.True(group.pattern.gameObject.activeSelf);

        // The garment form is the fabric cut to the layout: clear outside it, the fabric inside.
        var baked = ((SpriteRenderer)group.formCloth).sprite!;
        Assert.Equal(level.cutConfig.cutLayout.Sprite!.size, baked.size);
        var texels = baked.texture;
        // Texel (2, 2) is opaque in the 8x8 layout itself, so a bake that merely kept the layout's
        // resolution would fail here.
        Assert.Equal(0, texels.GetPixel32(2, 2).a);
        var inside = texels.GetPixel32(texels.width / 2, texels.height / 2);
        Assert.Equal(255, inside.a);
        Assert.True(inside.r > 20 && inside.b > 20);
    }

    [Fact]
    public void A_level_naming_an_unknown_cut_path_sets_up_without_a_runner_and_cannot_start()
    {
        var level = Level(5f);
        // Level has stored only its own path, so this name finds no template and the stage must
        // cope with having no follower.
        level.cutConfig.cutPath = new TemplateRef("CutPath/Nowhere");

        group.SetUpCutGroup(Fabric(), level);
        group.StartCut();
        Hold(10);

        Assert.Null(group.currentPathCut);
        Assert.Null(group.pathIns);
        Assert.False(group.scissor!.gameObject.activeSelf);
        Assert.Equal(0, MarksShown());
    }

    /// <summary>
    /// The delay is one real second plus half a second of scaled time: 1 + 0.5 / 1 = 1.5 and 1 +
    /// 0.5 / 0.5 = 2.0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(0.5f, 2.0f)]
    public void The_reveal_waits_a_real_second_then_lifts_the_cloth_and_asks_for_the_result_once(float timeScale, float resultAfter)
    {
        Start(Level(0.5f));
        var cloth = group.formCloth!.transform;
        float y = cloth.position.Y;
        Hold(15);
        Lift();
        Assert.Equal(1, focusCalls);
        Assert.False(group.pattern!.gameObject.activeSelf);
        // Changed only after the focus call, a few frames into the real-time second, so the scaled
        // part runs wholly at the new rate.
        GameTime.timeScale = timeScale;

        float front = 0f, highest = y;
        float? resultAt = null;
        Renderer? shown = null;
        // Runs 1.5 s past the expected result, which leaves time for the cloth to settle and for a
        // wrong second result to show up.
        for (float t = 0; t < resultAfter + 1.5f; t += Frame)
        {
            host.Step();
            front = MathF.Max(front, group.formClothFront!.Alpha);
            highest = MathF.Max(highest, cloth.position.Y);
            if (resultCalls > 0 && resultAt == null)
            {
                resultAt = GameTime.unscaledTime - focusAt;
                // Single throws unless exactly one cheering text is active at that moment.
                shown = group.cheeringTexts.Single(c => c.gameObject.activeSelf);
            }
        }

        Assert.Equal(1, resultCalls);
        Assert.InRange(resultAt!.Value, resultAfter - 2 * Frame, resultAfter + 3 * Frame);
        Assert.InRange(highest, y + 0.39f, y + 0.4001f);
        Assert.Equal(y, cloth.position.Y, 4);
        Assert.InRange(front, 0.65f, 0.7001f);
        Assert.Equal(0f, group.formClothFront!.Alpha, 3);
        Assert.NotNull(shown);
        Assert.All(group.cheeringTexts, c => Assert.False(c.gameObject.activeSelf));
        Assert.Contains(vibration.Pulses, p => p.Kind == HapticTypes.MediumImpact);
    }

    [Fact]
    public void Each_snip_takes_its_mark_with_a_cut_pulse_paced_by_its_interval()
    {
        Start(Level(100f));

        Hold(63);   // 60 snips over one second

        // 63 held frames less the three-frame delay. Pulses 0.1 s apart fall every 6 frames,
        // giving 10, or every 7 if rounding delays them, giving 9.
        Assert.Equal(60, MarksShown());
        // One pulse per 0.1 s at most; the first always comes.
        Assert.InRange(vibration.Pulses.Count(p => p.Kind == HapticTypes.LightImpact), 9, 10);
    }

    [Fact]
    public void The_scissors_animator_chops_while_held_and_rests_open_when_idle()
    {
        var follower = Start(Level(100f));
        var anim = follower.scissorAnim!;
        var blade = group.scissor!.Find("BladeTop")!;
        var states = new HashSet<string>();
        float narrowest = 360f;

        // The blade angle is sampled on each frame because the closed pose is brief; looking only
        // at the end could miss it.
        host.SimulatedInput.PointerDown(Vector2.Zero);
        for (int f = 0; f < 30; f++)
        {
            host.Step();
            states.Add(anim.currentStateName!);
            narrowest = MathF.Min(narrowest, blade.localEulerAngles.Z);
        }
        Lift();
        host.StepSeconds(0.5f);

        Assert.Contains("Cut", states);
        Assert.True(narrowest < 5f, $"blades closed to {narrowest}°");
        Assert.Equal("Idle", anim.currentStateName);
        Assert.Equal(CutStageTemplates.OpenDegrees, blade.localEulerAngles.Z, 2);
    }
}
