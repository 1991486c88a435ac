/*
 * Covers how a host hands out services: registered as instances or factories, made on first need,
 * replaced by later registrations and found by components through the host they belong to. The
 * tests ask for one small interface, whose Link text tells which registration answered.
 * Host.Require and host.Services reach the same registrations, and the tests mix the two.
 */
namespace Quillmora.Engine.Tests.Hosting;

public sealed class HostServiceRegistrationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public interface IStoreFront { string Link { get; } }

    private sealed class DesktopStoreFront : IStoreFront
    {
        public DesktopStoreFront(string link) => Link = link;
        public string Link { get; }
    }

    private sealed class Asker : Component
    {
        /// <summary>
        /// Goes through the component's Host, not EngineHost.Current, which is what the test with
        /// two hosts relies on.
        /// </summary>
        public string Ask() => Host.Require<IStoreFront>().Link;
    }

    [Fact]
    public void A_service_is_made_by_its_factory_once_on_first_need_with_the_host_given()
    {
        int made = 0;
        EngineHost? seen = null;
        host.Register<IStoreFront>(h => { made++; seen = h; return new DesktopStoreFront("https://shop.example/q"); });
        // Registering alone must not run the factory.
        Assert.Equal(0, made);
        var first = host.Require<IStoreFront>();
        // Asking by the other route must give the same object, with the count still at 1.
        Assert.Same(first, host.Services.Require<IStoreFront>());
        Assert.Equal(1, made);
        Assert.Same(host, seen);
    }

    [Fact]
    public void A_missing_service_is_named_in_the_error()
    {
        var e = Assert.Throws<MissingServiceException>(() => host.Require<IStoreFront>());
        Assert.Contains(nameof(IStoreFront), e.Message);
        Assert.Equal(typeof(IStoreFront), e.Service);
        // Resolve is the lenient counterpart of Require: for a missing service it returns null
        // where Require throws.
        Assert.Null(host.Services.Resolve<IStoreFront>());
        Assert.False(host.Services.IsRegistered<IStoreFront>());
    }

    [Fact]
    public void A_test_registration_replaces_the_installed_one_and_what_it_had_made()
    {
        host.Register<IStoreFront>(_ => new DesktopStoreFront("desktop"));
        // This read makes the first service, so the next registration has to displace a finished
        // instance and not merely a factory.
        Assert.Equal("desktop", host.Require<IStoreFront>().Link);
        host.Services.Register<IStoreFront>(new DesktopStoreFront("test"));
        Assert.Equal("test", host.Require<IStoreFront>().Link);
        // Here the roles are swapped: a factory has to displace a ready-made instance.
        host.Services.Register<IStoreFront>(() => new DesktopStoreFront("factory"));
        Assert.Equal("factory", host.Require<IStoreFront>().Link);
    }

    [Fact]
    public void A_component_reaches_services_through_its_own_host_not_the_thread_s_current_one()
    {
        host.Register<IStoreFront>(_ => new DesktopStoreFront("first host"));
        var asker = new SceneObject("asker").AddComponent<Asker>();
        using var other = new HeadlessHost();
        other.Register<IStoreFront>(_ => new DesktopStoreFront("second host"));
        // Creating a second host makes it the current one, so a look-up through the current host
        // would answer "second host" below.
        Assert.Same(other, EngineHost.Current);
        Assert.Equal("first host", asker.Ask());
        Assert.Same(host, asker.Host);
    }

    [Fact]
    public void A_factory_that_needs_itself_fails_instead_of_recursing()
    {
        host.Register<IStoreFront>(h => h.Require<IStoreFront>());
        // Assert.Throws wants exactly this type, so a MissingServiceException would not pass.
        // Unchecked recursion would overflow the stack and end the whole test process.
        var e = Assert.Throws<InvalidOperationException>(() => host.Require<IStoreFront>());
        Assert.Contains(nameof(IStoreFront), e.Message);
    }

    [Fact]
    public void Get_or_add_takes_a_registered_service_before_its_own_default()
    {
        host.Register<IStoreFront>(_ => new DesktopStoreFront("registered"));
        // The default is handed over as a factory and must lose to the earlier registration.
        Assert.Equal("registered", host.Services.GetOrAdd<IStoreFront>(() => new DesktopStoreFront("default")).Link);
    }
}
