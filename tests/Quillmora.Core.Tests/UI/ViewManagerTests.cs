/*
 * Exercises the view and dialog managers on a headless host, with both managers reading screen
 * templates from one shared registry. The constructor puts each manager on its own canvas and
 * steps the host once, so a test begins with start-up already over. Tests register templates under
 * a folder path, ask a manager for a screen by its short name, then compare the current view, the
 * stack and the log. Visibility is read after 30 further frames, which leaves showing and hiding
 * time to finish.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.UI;

public sealed class ViewManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });
    private readonly TemplateRegistry library = new();
    private readonly ViewManager views;
    private readonly DialogManager dialogs;

    /// <summary>
    /// Counts its show calls and keeps the parameters of the latest one, so a test can tell a
    /// repeated show from one that was ignored.
    /// </summary>
    private sealed class PlainView : View
    {
        public int shows;
        public object[] lastParams = NoParams;
        public override void OnWillShow(object[] viewParams) { shows++; lastParams = viewParams; }
    }

    private sealed class PlainDialog : Dialog { }

    public ViewManagerTests()
    {
        var canvas = new SceneObject("Views");
        canvas.AddComponent<Canvas>();
        views = canvas.AddComponent<ViewManager>();
        // The registry is assigned before the host's first step, because start-up work runs in
        // that step.
        views.library = library;
        var dialogCanvas = new SceneObject("Dialogs");
        dialogCanvas.AddComponent<Canvas>();
        dialogs = dialogCanvas.AddComponent<DialogManager>();
        dialogs.library = library;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a template whose factory makes a new object on each instantiation. Path and name are
    /// separate arguments so that a test can register a template whose view name is empty or
    /// clashes with another one.
    /// </summary>
    private static SceneTemplate Screen<T>(string path, string name, bool showOnLoad = false, bool showAlways = false) where T : BaseView, new()
        => new(path, () =>
        {
            var obj = new SceneObject(name);
            obj.AddComponent<RectTransform>();
            obj.AddComponent<UIPanel>();
            var view = obj.AddComponent<T>();
            view.name = name;
            view.showOnLoad = showOnLoad;
            view.showAlways = showAlways;
            return obj;
        });

    /// <summary>
    /// Registers and loads a view without showing it. "Hud" is registered as "UI/Views/HudView",
    /// while the manager's dictionary holds it under the view's own name, "Hud"; the lookup on the
    /// last line relies on the template setting that name.
    /// </summary>
    private PlainView Add(string name, bool showAlways = false)
    {
        library.Register("UI/Views/" + name + "View", Screen<PlainView>("UI/Views/" + name + "View", name, showAlways: showAlways));
        views.LoadView(name);
        return (PlainView)views.views[name];
    }

    /// <summary>
    /// Both conditions are needed: an active object whose panel is not shown does not count as
    /// visible.
    /// </summary>
    private static bool Visible(BaseView view) => view.gameObject.activeSelf && view.uiElement!.isShown;

    [Fact]
    public void A_view_loads_on_demand_from_its_name_and_the_view_suffix_and_is_stretched_under_the_manager()
    {
        // Only the template is registered here; nothing calls LoadView, so the show call itself
        // must find "Shop" at "UI/Views/ShopView" and load it.
        library.Register("UI/Views/ShopView", Screen<PlainView>("UI/Views/ShopView", "Shop"));
        var shown = views.ShowWithParams("Shop", new object[] { 3, 7L });
        var view = Assert.IsType<PlainView>(shown);
        Assert.Same(views.transform, view.transform.parent);
        var rect = view.GetComponent<RectTransform>()!;
        // Anchors from zero to one with zero offsets make the rectangle fill its parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (rect.anchorMin, rect.anchorMax, rect.offsetMin, rect.offsetMax));
        Assert.Same(view, views.CurrentView);
        Assert.Equal(new object[] { 3, 7L }, view.lastParams);
        Assert.Equal(new View[] { view }, views.viewStacks);
    }

    [Fact]
    public void An_unknown_name_logs_the_error_and_changes_nothing()
    {
        // A valid view is shown first, so that the failed calls have a current view and a stack
        // they could disturb. Show, find and hide each log under their own prefix.
        var main = Add("Main");
        views.Show("Main");
        Assert.Null(views.Show("Nowhere"));
        Assert.True(host.Log.Contains("ShowView - Nowhere view does not exist!!", LogLevel.Error));
        Assert.Same(main, views.CurrentView);
        Assert.Single(views.viewStacks);
        Assert.Null(views.FindView<PlainView>("Nowhere"));
        Assert.True(host.Log.Contains("FindView - Nowhere view does not exist!!", LogLevel.Error));
        views.HideView("Nowhere");
        Assert.True(host.Log.Contains("HideView - Nowhere view does not exist!!", LogLevel.Error));
    }

    [Fact]
    public void Showing_a_view_on_the_stack_again_drops_the_views_above_it_and_going_back_shows_the_one_below()
    {
        var a = Add("A");
        var b = Add("B");
        var c = Add("C");
        views.Show("A");
        views.Show("B");
        views.Show("C");
        Assert.Equal(new View[] { a, b, c }, views.viewStacks);
        // B is already second in the stack [A, B, C], so showing it cuts the stack back to [A, B]
        // instead of adding a second B.
        views.Show("B");
        Assert.Equal(new View[] { a, b }, views.viewStacks);
        host.Step(30);
        Assert.False(Visible(c));

        // From [A, B] this removes B and makes A current again.
        views.GoBack();
        host.Step(30);
        Assert.Same(a, views.CurrentView);
        Assert.Equal(new View[] { a }, views.viewStacks);
        Assert.True(Visible(a));
        Assert.False(Visible(b));
    }

    [Fact]
    public void Going_back_with_fewer_than_two_views_keeps_the_current_view_shown()
    {
        // The first call meets an empty stack and the second a stack of one. Neither may throw,
        // and the second must leave A both current and visible.
        views.GoBack();
        Assert.Null(views.CurrentView);
        var a = Add("A");
        views.Show("A");
        views.GoBack();
        host.Step(30);
        Assert.Same(a, views.CurrentView);
        Assert.Equal(new View[] { a }, views.viewStacks);
        Assert.True(Visible(a));
        Assert.True(host.Log.Contains("GoBack - nothing to go back to", LogLevel.Warning));
    }

    [Fact]
    public void A_view_shown_always_stays_visible_when_replaced_and_showing_the_current_view_shows_it_again()
    {
        var hud = Add("Hud", showAlways: true);
        var other = Add("Other");
        views.Show("Hud");
        views.Show("Other");
        host.Step(30);
        Assert.True(Visible(hud));
        // Showing the view that is already current runs OnWillShow again, giving a count of 2, but
        // adds no stack entry: the stack is still [Hud, Other].
        views.Show("Other");
        Assert.Equal(2, other.shows);
        // Hiding clears CurrentView yet leaves the stack alone, which is why the count below is
        // still 2.
        views.HideCurrentView();
        host.Step(30);
        Assert.Null(views.CurrentView);
        Assert.False(Visible(other));
        Assert.Equal(2, views.viewStacks.Count);
    }

    [Fact]
    public void Start_up_registers_the_active_child_views_and_shows_those_marked_show_on_load()
    {
        // The manager made in the constructor has already been through start-up, so this test
        // needs a host of its own where the children are in place before the first step.
        using var fresh = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = true });
        var canvas = new SceneObject("Views");
        canvas.AddComponent<Canvas>();
        var manager = canvas.AddComponent<ViewManager>();
        manager.library = new TemplateRegistry();
        var first = Screen<PlainView>("x", "First", showOnLoad: true).Instantiate(canvas.transform);
        var second = Screen<PlainView>("y", "Second").Instantiate(canvas.transform);
        var off = Screen<PlainView>("z", "Off").Instantiate(canvas.transform);
        // Switched off before the first step, so start-up passes over it and its name is missing
        // from the dictionary.
        off.SetActive(false);
        fresh.Step(30);
        // The keys are sorted first, so the check does not depend on the order of registration.
        Assert.Equal(new[] { "First", "Second" }, manager.views.Keys.Order());
        Assert.Same(first.GetComponent<PlainView>(), manager.CurrentView);
        Assert.False(second.activeSelf);
    }

    [Fact]
    public void Loading_every_view_of_the_folder_skips_nameless_and_already_registered_ones()
    {
        library.Register("UI/Views/AView", Screen<PlainView>("UI/Views/AView", "A"));
        library.Register("UI/Views/NamelessView", Screen<PlainView>("UI/Views/NamelessView", ""));
        // Its path is unique but its view name is "A" again. The name decides what counts as
        // already registered, so only one of the two is kept.
        library.Register("UI/Views/AgainView", Screen<PlainView>("UI/Views/AgainView", "A"));
        library.Register("UI/Dialogs/ConfirmDialog", Screen<PlainDialog>("UI/Dialogs/ConfirmDialog", "Confirm"));
        views.LoadFromResources();
        Assert.Equal(new[] { "A" }, views.views.Keys);
        host.Step();
        // The search includes inactive objects, so the skipped instances must be gone from under
        // the manager and not merely hidden.
        Assert.Single(views.GetComponentsInChildren<View>(true));
    }

    [Fact]
    public void Dialogs_come_from_their_folder_and_an_unloaded_name_is_looked_for_among_the_children()
    {
        library.Register("UI/Dialogs/ConfirmDialog", Screen<PlainDialog>("UI/Dialogs/ConfirmDialog", "Confirm"));
        dialogs.LoadFromResources();
        var confirm = dialogs.Show("Confirm");
        Assert.NotNull(confirm);
        Assert.Same(confirm, dialogs.FindDialog<PlainDialog>());
        // Showing a dialog leaves the view manager without a current view, although both managers
        // share the registry.
        Assert.Null(views.CurrentView);

        // Placed under the manager after start-up and never loaded, so the dictionary does not
        // know it. Show then searches the children, logs that at Info level, and returns this
        // instance; only when that search fails too, as with "Missing", does it log an error and
        // return null.
        var placed = Screen<PlainDialog>("p", "Placed").Instantiate(dialogs.transform);
        Assert.Same(placed.GetComponent<PlainDialog>(), dialogs.Show("Placed"));
        Assert.True(host.Log.Contains("ShowDialog - Placed dialog not loaded. Try Find In Children!!", LogLevel.Info));
        Assert.Null(dialogs.Show("Missing"));
        Assert.True(host.Log.Contains("ShowDialog - Missing dialog does not exist!!", LogLevel.Error));
    }

    [Fact]
    public void Finding_a_dialog_type_that_is_not_registered_names_the_manager()
    {
        Assert.Null(dialogs.FindDialog<PlainDialog>());
        // The message carries "Dialogs", the name given to the manager's object in the
        // constructor, and not the dialog type that was asked for.
        Assert.True(host.Log.Contains("FindView - Dialogs view does not exist!!", LogLevel.Error));
    }
}
