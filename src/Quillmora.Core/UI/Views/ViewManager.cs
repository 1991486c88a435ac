using LateExe;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The views by name, the current view and the back stack. Game code never makes screens: it
/// asks for one by name (loaded on demand from "UI/Views/" + name + "View") and addresses
/// <see cref="CurrentView"/> right after showing it.
/// </summary>
public sealed class ViewManager : SingletonMono<ViewManager>
{
    public const string ViewsFolder = "UI/Views/";

    /// <summary>An optional backdrop behind the views.</summary>
    public UIPanel? background;

    public readonly Dictionary<string, View> views = new(StringComparer.Ordinal);
    /// <summary>Oldest first; each view at most once; the last one is the one <see cref="GoBack"/> leaves.</summary>
    public readonly List<View> viewStacks = new();

    /// <summary>Where views are loaded from; the host's template registry unless a test gives its own.</summary>
    public TemplateRegistry? library;

    public View? CurrentView { get; private set; }

    /// <summary>Delayed calls bound to the manager's lifetime, offered to screens.</summary>
    public Executer Executer { get; private set; } = null!;

    private TemplateRegistry Library => library ??= Host.Templates;

    protected override void Awake() => Executer = new Executer(this);

    protected override void Start() => LoadFromChildren();

    public View? Show(string viewName) => ShowWithParams(viewName, BaseView.NoParams);

    public View? ShowWithParams(string viewName, object[] viewParams)
    {
        if (!views.ContainsKey(viewName)) LoadView(viewName);
        if (!views.TryGetValue(viewName, out var view))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ShowView - {0} view does not exist!!", viewName));
            return null;
        }
        ShowWithParams(view, viewParams);
        return view;
    }

    public void ShowWithParams(View view, object[] viewParams)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Even the current view itself animates out and back in.
        if (CurrentView != null && !CurrentView.showAlways) CurrentView.Hide();
        int at = viewStacks.IndexOf(view);
        if (at < 0) viewStacks.Add(view);
        else viewStacks.RemoveRange(at + 1, viewStacks.Count - at - 1);
        CurrentView = view;
        view.Show(viewParams ?? BaseView.NoParams);
    }

    public T? FindView<T>(string viewName) where T : View
    {
        if (views.TryGetValue(viewName, out var view) && view is T typed) return typed;
        if (!views.ContainsKey(viewName))
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "FindView - {0} view does not exist!!", viewName));
        return null;
    }

    public void HideView(string viewName)
    {
        if (views.TryGetValue(viewName, out var view)) view.Hide();
        else Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "HideView - {0} view does not exist!!", viewName));
    }

    public void HideCurrentView()
    {
        if (CurrentView == null || CurrentView.showAlways) return;
        CurrentView.Hide();
        CurrentView = null;
    }

    public void HideAll(bool instant)
    {
        foreach (var view in viewStacks.ToArray()) view.Hide(instant);
    }

    /// <summary>
    /// Leaves the current view for the one below it on the stack. With fewer than two views there
    /// is nothing to go back to: the current view stays shown, the stack stays as it is, and the
    /// log says so (hiding the only view would leave the player on an empty screen).
    /// </summary>
    public void GoBack()
    {
        if (viewStacks.Count < 2)
        {
            Log.Warning($"GoBack - nothing to go back to from {(CurrentView != null ? CurrentView.name : "no view")}; staying.");
            return;
        }
        CurrentView?.Hide();
        viewStacks.RemoveAt(viewStacks.Count - 1);
        CurrentView = viewStacks[^1];
        CurrentView.Show(BaseView.NoParams);
    }

    public void Active()
    {
        CurrentView?.Show(BaseView.NoParams);
        background?.Show(true);
    }

    public void Deactive()
    {
        CurrentView?.Hide();
        background?.Hide(false);
    }

    public void RegisterView(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        views[view.name] = view;
        if (!view.showOnLoad)
        {
            view.Hide(true);
            return;
        }
        if (view.uiElement is { } panel) panel.startHidden = false;
        Show(view.name);
    }

    /// <summary>
    /// Registers every view among the manager's active descendants, in hierarchy order. A view
    /// already registered (one shown by name before the manager started) is left as it is, so
    /// the start-up does not hide the screen the player is looking at.
    /// </summary>
    public void LoadFromChildren()
    {
        foreach (var view in GetComponentsInChildren<View>(false))
        {
            if (string.IsNullOrEmpty(view.name)) continue;
            if (views.TryGetValue(view.name, out var known) && ReferenceEquals(known, view)) continue;
            RegisterView(view);
        }
    }

    /// <summary>Makes and registers every view under the views folder that is not registered yet.</summary>
    public void LoadFromResources()
    {
        foreach (var template in Library.LoadAll(ViewsFolder))
        {
            var obj = ScreenLoading.Create(template, transform);
            if (obj == null) continue;
            var view = ScreenLoading.Usable<View>(obj);
            if (view == null || views.ContainsKey(view.name))
            {
                Destroy(obj);
                continue;
            }
            RegisterView(view);
        }
    }

    /// <summary>Loads the view named <paramref name="viewName"/> from "UI/Views/" + name + "View"; a failure ends quietly.</summary>
    public void LoadView(string viewName)
    {
        if (!Library.TryLoad(ViewsFolder + viewName + "View", out var template)) return;
        var obj = ScreenLoading.Create(template, transform);
        if (obj == null) return;
        var view = obj.GetComponent<View>();
        if (view == null)
        {
            Destroy(obj);
            return;
        }
        RegisterView(view);
    }
}
