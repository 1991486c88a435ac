/*
 * Checks that what a frame draws follows the current state of renderers and masks. Each test
 * builds a small scene on a headless host, changes whether something is live, renders through the
 * render system and reads what the recording device noted. xUnit makes a new instance for each
 * test, so the host, the device and the camera are never shared between tests. The allocation test
 * swaps in a null device and measures frames instead of reading them.
 */
namespace Quillmora.Engine.Tests.RenderPipeline;

/// <summary>The renderer keeps its own list of live renderers and masks; these check it never goes stale.</summary>
public sealed class RendererLivenessTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderDevice device = new();
    private readonly RenderSystem render;

    public RendererLivenessTests()
    {
        render = host.Systems.Get<RenderSystem>();
        render.Device = device;
        var cam = new SceneObject("cam");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Parents the object before adding the renderer, so a sprite made under an inactive parent has
    /// no active moment first. Object and texture share the name that tests look for in the draw
    /// order.
    /// </summary>
    private static SpriteRenderer Sprite(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        var r = obj.AddComponent<SpriteRenderer>();
        // The type needs its full name because this method, also called Sprite, hides it inside
        // the class.
        r.sprite = Quillmora.Engine.Sprite.Create(new Texture2D(4, 4) { name = name }, 4f);
        return r;
    }

    /// <summary>
    /// Clears the record first, so the list covers one frame only. It also renders, which is why
    /// some tests call it and ignore the result.
    /// </summary>
    private List<string> Drawn()
    {
        device.Calls.Clear();
        render.RenderFrame();
        return device.DrawOrder();
    }

    /// <summary>
    /// The bool says whether "s" is drawn after the change. Each text must match a case of the
    /// switch below, which has no default: a misspelt one would change nothing.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "disable component", false },
        { "disable and enable component", true },
        { "deactivate object", false },
        { "deactivate parent", false },
        { "deactivate and activate parent", true },
        { "destroy now", false },
        { "destroy at end of frame", false },
        { "move under inactive parent", false },
        { "move from inactive parent to top level", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_renderer_draws_exactly_while_it_is_enabled_on_an_active_object(string change, bool drawn)
    {
        var parent = new SceneObject("parent");
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        bool startsHidden = change == "move from inactive parent to top level";
        var r = Sprite("s", startsHidden ? hidden : parent);
        Sprite("other");
        // Checks the starting state, so the later result can only come from the change.
        Assert.Equal(!startsHidden, Drawn().Contains("s"));
        switch (change)
        {
            case "disable component": r.enabled = false; break;
            // Rendering between the two switches makes a frame see the renderer off before it
            // returns.
            case "disable and enable component": r.enabled = false; Drawn(); r.enabled = true; break;
            case "deactivate object": r.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "deactivate and activate parent": parent.SetActive(false); Drawn(); parent.SetActive(true); break;
            case "destroy now": EngineObject.DestroyImmediate(r.gameObject); break;
            // Destroy is deferred, so the host must step before the object is gone.
            case "destroy at end of frame": EngineObject.Destroy(r.gameObject); host.Step(); break;
            case "move under inactive parent": r.transform.SetParent(hidden.transform, false); break;
            case "move from inactive parent to top level": r.transform.SetParent(null, false); break;
        }
        var order = Drawn();
        Assert.Equal(drawn, order.Contains("s"));
        // The untouched sprite proves that a missing "s" is not just an empty frame.
        Assert.Contains("other", order);
    }

    [Fact]
    public void Equal_sort_keys_draw_in_the_order_renderers_came_alive_and_keep_it_when_one_leaves()
    {
        var a = Sprite("a");
        Sprite("b");
        Sprite("c");
        Assert.Equal(new[] { "a", "b", "c" }, Drawn());
        a.enabled = false;
        Assert.Equal(new[] { "b", "c" }, Drawn());
        // Coming back counts as coming alive anew, so "a" moves from first to last.
        a.enabled = true;
        Assert.Equal(new[] { "b", "c", "a" }, Drawn());
    }

    [Fact]
    public void A_mask_clips_only_while_it_is_live()
    {
        var maskObj = new SceneObject("mask");
        var mask = maskObj.AddComponent<SpriteMask>();
        mask.sprite = Quillmora.Engine.Sprite.Create(new Texture2D(4, 4), 4f);
        Drawn();
        Assert.Single(device.LastMasks);
        maskObj.SetActive(false);
        Drawn();
        Assert.Empty(device.LastMasks);
        maskObj.SetActive(true);
        Drawn();
        Assert.Single(device.LastMasks);
    }

    [Fact]
    public void Drawing_a_frame_of_many_sprites_and_masks_allocates_nothing()
    {
        // Nothing clears the recording device's calls here, so its growing record would count as
        // allocation; the null device keeps the measure to the render system.
        render.Device = new NullRenderDevice();
        for (int i = 0; i < 300; i++) Sprite("s" + i);
        for (int i = 0; i < 3; i++)
            new SceneObject("m" + i).AddComponent<SpriteMask>().sprite = Quillmora.Engine.Sprite.Create(new Texture2D(4, 4), 4f);
        SteadyFrameAllocations.AssertSteady(render.RenderFrame);
    }
}
