/*
 * Pins down how a host's template registry maps slash-separated paths to templates: creation on
 * first load, path matching, folder listing, replacement and error messages. Each test case gets a
 * fresh host from xUnit's new instance, so registrations do not carry over. Templates are
 * registered in three ways: ready made, through a factory returning a template, or through a
 * function that builds the scene object.
 */
namespace Quillmora.Engine.Tests.Assets;

public sealed class TemplateRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Its SceneObject return type makes a lambda bind to the object-building Register, not to the
    /// one taking a template factory.
    /// </summary>
    private static SceneObject Named(string name) => new(name);

    [Fact]
    public void A_factory_runs_once_on_first_load_and_every_load_gives_the_same_template()
    {
        int made = 0;
        // Counts runs of the outer factory only; the inner lambda builds an object on Instantiate
        // and does not touch the counter.
        host.Templates.Register("Prefabs/Painter/Roller2", () => { made++; return new SceneTemplate("Roller2", () => Named("Roller2")); });
        Assert.Equal(0, made);
        var first = host.Templates.Load("Prefabs/Painter/Roller2");
        // Slashes at either end are ignored when a path is looked up.
        Assert.Same(first, host.Templates.Load("/Prefabs/Painter/Roller2/"));
        Assert.Equal(1, made);
        Assert.Equal("Roller2", first.Instantiate().name);
    }

    /// <summary>
    /// In turn: a missing name in a real folder, a folder in the wrong letter case, a folder
    /// itself, and a path with no matching folder. The message must still offer UI/Views/MainView
    /// in all four.
    /// </summary>
    [Theory]
    [InlineData("UI/Views/SettingsView")]
    [InlineData("UI/views/MainView")]
    [InlineData("UI/Views")]
    [InlineData("Nowhere/At/All")]
    public void An_unknown_path_is_refused_naming_the_path_and_what_its_folder_holds(string path)
    {
        host.Templates.Register("UI/Views/MainView", () => Named("MainView"));
        host.Templates.Register("UI/Views/IngameView", () => Named("IngameView"));
        var e = Assert.Throws<TemplateNotFoundException>(() => host.Templates.Load(path));
        Assert.Contains($"'{path}'", e.Message);
        Assert.Equal(path, e.Path);
        Assert.Contains("UI/Views/MainView", e.Message);
        Assert.False(host.Templates.TryLoad(path, out _));
    }

    [Fact]
    public void A_folder_loads_everything_beneath_it_in_path_order_and_nothing_beside_it()
    {
        // Registered out of order on purpose. UI/ViewsOld shares the leading text of UI/Views but
        // is not beneath it, and ShopView lies one folder deeper.
        foreach (var path in new[] { "UI/Views/MainView", "UI/Dialogs/ConfirmDialog", "UI/Views/EndGameView", "UI/ViewsOld/X", "UI/Views/Shop/ShopView" })
            host.Templates.Register(path, () => Named(path));
        var views = host.Templates.LoadAll("UI/Views/");
        // Order follows the whole path, so Shop/ShopView comes after MainView. The names are the
        // last steps of the paths.
        Assert.Equal(new[] { "EndGameView", "MainView", "ShopView" }, views.Select(t => t.Name));
        Assert.Equal(views.Select(t => t.Name), host.Templates.LoadAll("UI/Views").Select(t => t.Name));
        Assert.Empty(host.Templates.LoadAll("UI/Nothing"));
        Assert.Equal(new[] { "UI/Dialogs/ConfirmDialog" }, host.Templates.PathsUnder("UI/Dialogs"));
    }

    [Fact]
    public void A_later_registration_replaces_the_earlier_one()
    {
        var a = new SceneTemplate("A", () => Named("A"));
        var b = new SceneTemplate("B", () => Named("B"));
        host.Templates.Register("Prefabs/Stage", a);
        host.Templates.Register("Prefabs/Stage", b);
        Assert.Same(b, host.Templates.Load("Prefabs/Stage"));
        // Replacing leaves one entry for the path, not two.
        Assert.Single(host.Templates.Paths);
    }

    [Fact]
    public void A_factory_that_fails_is_reported_with_its_path_and_may_be_tried_again()
    {
        bool fail = true;
        // The lambda reads the flag each time it runs, so clearing it later lets the same
        // registration succeed.
        host.Templates.Register("Prefabs/Flaky", () => fail ? throw new IOException("art missing") : new SceneTemplate("Flaky", () => Named("Flaky")));
        var e = Assert.Throws<InvalidOperationException>(() => host.Templates.Load("Prefabs/Flaky"));
        Assert.Contains("'Prefabs/Flaky'", e.Message);
        Assert.Contains("art missing", e.Message);
        fail = false;
        // A failed load must not be remembered: the factory runs again and its template is
        // returned.
        Assert.Equal("Flaky", host.Templates.Load("Prefabs/Flaky").Name);
    }

    /// <summary>
    /// A lone slash leaves no name once outer slashes are dropped, and a doubled one has an empty
    /// step in the middle.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("UI//Views")]
    public void A_path_that_is_no_path_cannot_be_registered(string path)
        => Assert.Throws<ArgumentException>(() => host.Templates.Register(path, () => Named("x")));

    [Fact]
    public void Each_host_has_its_own_registry()
    {
        host.Templates.Register("UI/Views/MainView", () => Named("MainView"));
        // Lives beside the first host, so a registry shared between hosts would show the path here
        // too.
        using var other = new HeadlessHost();
        Assert.False(other.Templates.Contains("UI/Views/MainView"));
        Assert.True(host.Templates.Contains("UI/Views/MainView"));
    }
}
