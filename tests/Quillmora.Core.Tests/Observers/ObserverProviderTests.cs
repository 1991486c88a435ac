/*
 * Checks how ObserverProvider chooses which observers to call, how often and in what order, and
 * how a user data record uses the same mechanism. Observers subscribe to named scopes, or to the
 * default scope if they give none; Notify goes through the scopes it is given and then the default
 * one. RecordingObserver keeps each call in Heard and can run an action through OnHeard, which the
 * tests use to record order or to unsubscribe during a call.
 */
namespace Quillmora.Core.Tests;

public class ObserverProviderTests
{
    private sealed class Source : IObservable { }

    /// <summary>
    /// An observer is called once for each matching scope, so following both "12" and "13" gives
    /// two calls. Subscribing to "12" twice still gives one. A subscription without scopes hears
    /// "12" through the default scope, while one to "12" alone does not hear "13".
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "12" }, 1)]
    [InlineData(new[] { "12", "" }, new[] { "12" }, 2)]
    [InlineData(new[] { "12", "12" }, new[] { "12" }, 1)]
    [InlineData(new[] { "" }, new[] { "" }, 1)]
    [InlineData(new[] { "12" }, new[] { "13" }, 0)]
    [InlineData(new[] { "12", "13" }, new[] { "12", "13" }, 2)]
    [InlineData(new string[0], new string[0], 1)]
    public void Observers_are_called_once_per_notified_scope_they_follow(string[] subscribed, string[] notified, int calls)
    {
        var provider = new ObserverProvider();
        var observer = new RecordingObserver();
        provider.Subcribe(observer, subscribed);

        provider.Notify(new Source(), notified);

        Assert.Equal(calls, observer.Heard.Count);
        Assert.All(observer.Heard, h => Assert.Same(notified, h.Scopes)); // the caller's array, without the added default
    }

    [Fact]
    public void Scopes_are_called_in_order_then_the_default_scope_each_in_subscription_order()
    {
        var provider = new ObserverProvider();
        var order = new List<string>();
        IObserver Named(string n) => new RecordingObserver { OnHeard = () => order.Add(n) };
        // The default observer subscribes first and "b" before "a", so the expected order can only
        // come from the order of scopes in Notify.
        provider.Subcribe(Named("default"));
        provider.Subcribe(Named("b1"), "b");
        provider.Subcribe(Named("a1"), "a");
        provider.Subcribe(Named("a2"), "a");

        provider.Notify(new Source(), "a", "b");

        Assert.Equal(new[] { "a1", "a2", "b1", "default" }, order);
    }

    [Fact]
    public void Unsubscribing_leaves_every_scope_and_is_safe_from_inside_a_notification()
    {
        var provider = new ObserverProvider();
        var quitter = new RecordingObserver();
        var stayer = new RecordingObserver();
        // Set after construction because the action refers to the observer itself.
        quitter.OnHeard = () => provider.Unsubcribe(quitter);
        provider.Subcribe(quitter, "x", "");
        provider.Subcribe(stayer, "x");

        provider.Notify(new Source(), "x");
        provider.Notify(new Source(), "x");

        // quitter follows two scopes that this notification reaches, yet hears one call: leaving
        // during the first also cancels the second. stayer comes after it in "x" and must not be
        // skipped by the removal.
        Assert.Single(quitter.Heard);
        Assert.Equal(2, stayer.Heard.Count);
        Assert.DoesNotContain(quitter, provider.GetByScope("x"));
        Assert.DoesNotContain(quitter, provider.GetByScope(""));
    }

    [Fact]
    public void A_record_tells_a_new_observer_the_current_state_at_once()
    {
        using var game = new GameFolders();
        var record = BasicUserData.Ins!;
        var observer = new RecordingObserver();

        // Subscribing to a record calls the observer at once, with the scopes it subscribed to, so
        // it needs no separate first read.
        record.Subcribe(observer, "sound");
        Assert.Single(observer.Heard);
        Assert.Same(record, observer.Heard[0].Data);
        Assert.Equal(new[] { "sound" }, observer.Heard[0].Scopes);

        record.Notify("music");
        Assert.Single(observer.Heard);
        record.SaveAndNotify("sound");
        Assert.Equal(2, observer.Heard.Count);
    }

    [Fact]
    public void A_missing_scope_name_stands_for_the_default_scope_and_calls_its_observers_once()
    {
        var provider = new ObserverProvider();
        var observer = new RecordingObserver();
        provider.Subcribe(observer);

        // The array is written out because a bare null would be taken as the whole params array.
        // The null entry counts as the default scope, which must then not be added a second time.
        provider.Notify(new Source(), new string[] { null! });

        Assert.Single(observer.Heard);
    }
}
