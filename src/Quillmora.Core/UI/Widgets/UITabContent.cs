using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>The page a tab opens.</summary>
public class UITabContent : Component
{
    /// <summary>Fills the page from what <see cref="UITab.AddTab"/> was given; derived pages read it.</summary>
    public virtual void SetContent(object? content) { }

    public virtual void Show(bool show) => gameObject.SetActive(show);
}
