/*
 * Disposes a host with live objects and reads, from a log shared by their hooks, what ran and in
 * which order. Quit hooks come before the destroy hooks, and an object made inside a destroy hook
 * must be destroyed as well.
 */
namespace Quillmora.Engine.Tests.Hosting;

public sealed class ShutdownTests
{
    private sealed class Hooks : Component
    {
        public List<string> Log = null!;
        public bool MakeAnother;
        protected override void OnApplicationQuit() => Log.Add($"quit {gameObject.name}");
        protected override void OnDestroy()
        {
            Log.Add($"destroy {gameObject.name}");
            if (!MakeAnother) return;
            var late = new SceneObject("late").AddComponent<Hooks>();
            // MakeAnother stays false on the newcomer, so the chain ends after one extra object.
            late.Log = Log;
        }
    }

    [Fact]
    public void Shutting_down_quits_everyone_then_destroys_everything_including_what_destroy_hooks_make()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Hooks>();
        a.Log = log;
        a.MakeAnother = true;
        var kept = new SceneObject("kept").AddComponent<Hooks>();
        kept.Log = log;
        kept.gameObject.DontDestroyOnLoad();
        host.Step();
        host.Dispose();
        // Only the quit lines are pinned in order; the destroy lines may come in any order after
        // them.
        Assert.Equal(new[] { "quit a", "quit kept" }, log.Take(2));
        Assert.Contains("destroy a", log);
        Assert.Contains("destroy kept", log);
        Assert.Contains("destroy late", log);
        Assert.All(host.Scenes.LoadedScenes, s => Assert.Empty(s.RootObjects));
    }
}
