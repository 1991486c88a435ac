using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A screen the managers show by name: a full-screen <see cref="View"/> or a pop-up
/// <see cref="Dialog"/>. Callers pass an ordered list of loosely typed values; each screen reads
/// only the indices it documents. The show/hide animation is the panel on the same object.
/// </summary>
public abstract class BaseView : Component
{
    /// <summary>The empty parameter list, used whenever a screen is shown without values.</summary>
    public static readonly object[] NoParams = Array.Empty<object>();

    /// <summary>Shows itself when registered.</summary>
    public bool showOnLoad;
    /// <summary>Stays visible when another view becomes the current one.</summary>
    public bool showAlways;

    private UIPanel? panel;

    /// <summary>The screen's show/hide panel, looked up on its object at first use.</summary>
    public UIPanel? uiElement => panel != null ? panel : panel = GetComponent<UIPanel>();

    protected override void Awake() => OnCreated();

    /// <summary>Runs once when the screen object is made; screens subscribe to game events here.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Runs just before the panel animates in.</summary>
    public virtual void OnWillShow(object[] viewParams) { }

    /// <summary>Runs just before the panel animates out.</summary>
    public virtual void OnWillHide() { }

    public virtual void Show(object[] viewParams)
    {
        gameObject.SetActive(true);
        OnWillShow(viewParams ?? NoParams);
        uiElement?.Show(false);
    }

    public void Hide() => Hide(false);

    public void Hide(bool instantHide)
    {
        OnWillHide();
        var ui = uiElement;
        if (ui != null) ui.Hide(instantHide);
        else gameObject.SetActive(false);
    }

    /// <summary>Reads a 32-bit value a caller passed, or <paramref name="fallback"/> when it is missing or of another kind.</summary>
    protected static int IntAt(object[] viewParams, int index, int fallback = 0)
        => viewParams != null && index < viewParams.Length && viewParams[index] is int v ? v : fallback;
}
