/*
 * Raises named events on the hub and checks which triggers answer. The triggers differ in one
 * respect each, and every answer adds the object's name to a shared list.
 */
namespace Quillmora.Engine.Tests.Audio;

public sealed class GameEventHubTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_registered_active_triggers_of_the_raised_name_answer()
    {
        var heard = new List<string>();
        GameEventTrigger Trigger(string obj, string eventName, bool register = true)
        {
            var t = new SceneObject(obj).AddComponent<GameEventTrigger>();
            t.eventName = eventName;
            t.onTrigger = () => heard.Add(obj);
            if (register) GameEventHub.Current.Register(t);
            return t;
        }
        Trigger("a", "win");
        Trigger("b", "win").gameObject.SetActive(false);
        Trigger("c", "lose");
        Trigger("d", "win", register: false);
        var gone = Trigger("e", "win");
        SceneObject.Destroy(gone.gameObject);
        host.Step();

        // Raise returns how many triggers answered. Only "a" does: "b" is inactive, "c" waits for
        // another name, "d" was not registered and "e" is destroyed.
        Assert.Equal(1, GameEventHub.Current.Raise("win"));
        Assert.Equal(new[] { "a" }, heard);
        Assert.Equal(0, GameEventHub.Current.Raise("unknown"));
    }
}
