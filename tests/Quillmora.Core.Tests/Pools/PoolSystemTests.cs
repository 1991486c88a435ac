/*
 * Checks how the static PoolSystem builds clones in batches, hands them out, takes them back,
 * destroys them and forgets them. xUnit makes a new instance of the class for each test, so each
 * test starts with its own HeadlessHost and a coin template whose factory counts its calls in
 * builds. That counter tells a request met from idle clones apart from one that made the pool
 * grow. Pool settings belong to the current host, which is why the host is created before any pool
 * call and disposed afterwards.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Pools;

public sealed class PoolSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private int builds;
    private readonly SceneTemplate coin;

    public PoolSystemTests()
    {
        // The factory runs once per clone, so builds counts clones made, not requests.
        coin = new SceneTemplate("Coin", () => { builds++; return new SceneObject("Coin"); });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_require_makes_five_clones_and_the_next_four_make_none()
    {
        var first = PoolSystem.RequireObject(coin, true);
        Assert.Equal(5, builds);
        Assert.True(first.activeSelf);
        // ToList runs the four requests here; a lazy query would run after the count below was
        // checked, and again on each enumeration.
        var more = Enumerable.Range(0, 4).Select(_ => PoolSystem.RequireObject(coin, false)).ToList();
        Assert.Equal(5, builds);
        Assert.All(more, o => Assert.False(o.activeSelf));
        Assert.Equal(5, more.Append(first).Distinct().Count());
        // The sixth request finds no idle clone and builds a second batch: 5 + 5 = 10.
        PoolSystem.RequireObject(coin);
        Assert.Equal(10, builds);
    }

    [Fact]
    public void Clones_wait_inactive_under_the_named_containers()
    {
        var clone = PoolSystem.RequireObject(coin, true);
        var container = clone.transform.parent!.gameObject;
        Assert.Equal("Coins", container.name);
        Assert.Equal("Pools", container.transform.parent!.gameObject.name);
        // Five were built and one is out, so four are idle; the one in use stays under the
        // container too.
        Assert.Equal(4, PoolSystem.IdleCount(coin));
        Assert.All(container.transform.Children.Where(c => c.gameObject != clone), c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void Returned_clones_are_reused_first_in_first_out()
    {
        var taken = Enumerable.Range(0, 5).Select(_ => PoolSystem.RequireObject(coin)).ToList();
        // Detached first, so the parent checked below can only come from ReturnObject.
        taken[3].transform.SetParent(null);
        PoolSystem.ReturnObject(coin, taken[3]);
        PoolSystem.ReturnObject(coin, taken[1]);
        Assert.False(taken[3].activeSelf);
        Assert.Equal("Coins", taken[3].transform.parent!.gameObject.name);
        // Clone 3 was returned before clone 1, so a last-in, first-out pool would answer clone 1
        // here.
        Assert.Same(taken[3], PoolSystem.RequireObject(coin));
        Assert.Same(taken[1], PoolSystem.RequireObject(coin));
        Assert.Equal(5, builds);
    }

    [Fact]
    public void Returning_the_same_clone_twice_keeps_one_entry()
    {
        var c = PoolSystem.RequireObject(coin);
        // One out leaves 4 idle; the first return makes 5, and a second entry would make 6.
        PoolSystem.ReturnObject(coin, c);
        PoolSystem.ReturnObject(coin, c);
        Assert.Equal(5, PoolSystem.IdleCount(coin));
    }

    [Fact]
    public void Returning_to_a_template_that_never_had_a_pool_logs_and_leaves_the_object_alone()
    {
        var stranger = new SceneObject("Stranger");
        PoolSystem.ReturnObject(coin, stranger);
        Assert.True(host.Log.Contains("Object with Id: " + coin.InstanceId + " does not have pool"));
        Assert.True(stranger.activeSelf);
        Assert.Null(stranger.transform.parent);
        Assert.False(PoolSystem.HasPool(coin));
    }

    [Fact]
    public void Release_destroys_the_idle_clones_and_clear_forgets_them()
    {
        var outClone = PoolSystem.RequireObject(coin);
        // Listed before the release, while the container still holds the clones.
        var idle = outClone.transform.parent!.Children.Select(c => c.gameObject).Where(o => o != outClone).ToList();
        PoolSystem.ReleasePool(coin);
        host.Step();
        Assert.All(idle, o => Assert.False(EngineObject.IsAlive(o)));
        Assert.True(EngineObject.IsAlive(outClone));
        Assert.False(PoolSystem.HasPool(coin));

        PoolSystem.RequireObject(coin);
        // Clearing drops the idle entries but keeps the pool, while releasing removes the pool
        // itself.
        PoolSystem.ClearPool(coin);
        Assert.Equal(0, PoolSystem.IdleCount(coin));
        Assert.True(PoolSystem.HasPool(coin));

        var other = new SceneTemplate("Other", () => new SceneObject());
        // With no pool, both calls must neither throw nor create one.
        PoolSystem.ReleasePool(other);
        PoolSystem.ClearPool(other);
        Assert.False(PoolSystem.HasPool(other));
    }

    [Fact]
    public void The_typed_form_answers_the_component_of_the_clone()
    {
        var star = new SceneTemplate("Star", () => new SceneObject("Star", typeof(Marker)));
        var all = Enumerable.Range(0, 5).Select(_ => PoolSystem.RequireObject<Marker>(star)).ToList();
        var m = all[2];
        // All five are out, so the returned component is the one idle entry.
        PoolSystem.ReturnObject(star, m);
        Assert.Same(m, PoolSystem.RequireObject<Marker>(star));
    }

    public sealed class Marker : Component { }

    [Fact]
    public void Idle_clones_survive_a_scene_load_with_the_pool_system()
    {
        host.Scenes.Register("Next", _ => { });
        var all = Enumerable.Range(0, 5).Select(_ => PoolSystem.RequireObject(coin)).ToList();
        var c = all[0];
        PoolSystem.ReturnObject(coin, c);
        host.Scenes.LoadScene("Next");
        Assert.Same(c, PoolSystem.RequireObject(coin));
        Assert.True(EngineObject.IsAlive(c));
    }

    [Fact]
    public void The_preload_size_is_the_hosts_own()
    {
        PoolSystem.sizePreload = 2;
        PoolSystem.RequireObject(coin);
        Assert.Equal(2, builds);
        // The second host is current while it lives and has the default of 5; disposing it brings
        // back the first host and its 2.
        using (var other = new HeadlessHost())
        {
            Assert.Equal(5, PoolSystem.sizePreload);
        }
        Assert.Equal(2, PoolSystem.sizePreload);
    }
}
