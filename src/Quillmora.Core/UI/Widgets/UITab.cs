/*
 * Pairs labels with pages by child index, unless a label already has its own page. OnEnable
 * prepares the two containers, places and pairs the labels, then opens the first tab if none is
 * selected. Tabs also arrive through AddTab, which builds label and page from templates, or
 * AddTabLabel, which takes a finished label. Clicks reach OnTabClick through the label's onClick,
 * and it swaps the selected label and page that later clicks and enables rely on.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A strip of tab labels over a stack of pages: one page shows at a time. The labels sit in the
/// child "Labels" (laid left to right by their widths), the pages in "Contents"; both are made
/// when missing. With nothing selected yet, the first tab opens.
/// </summary>
public sealed class UITab : Component
{
    public const string LabelsName = "Labels", ContentsName = "Contents";

    public SceneTemplate? labelTemplate;
    public SceneTemplate? contentTemplate;
    public readonly List<UITabLabel> tabLabels = new();

    public UITabContent? SelectedContent { get; private set; }
    public UITabLabel? SelectedLabel { get; private set; }
    public RectTransform? LabelContainer { get; private set; }
    public RectTransform? ContentContainer { get; private set; }

    /// <summary>
    /// Set once the container has been searched; labels that come later enter the list through
    /// AddTab or AddTabLabel.
    /// </summary>
    private bool labelsGathered;

    protected override void OnEnable()
    {
        EnsureContainers();
        RearrangeLabels();
        // An existing selection survives disabling and enabling; the first tab opens only when
        // there is none and both containers have children.
        if (SelectedLabel == null && SelectedContent == null && LabelContainer!.transform.childCount > 0 && ContentContainer!.transform.childCount > 0)
        {
            // Pages may have been built active, so all are hidden before one is opened.
            for (int i = 0; i < ContentContainer.transform.childCount; i++) ContentContainer.transform.GetChild(i).gameObject.SetActive(false);
            foreach (var l in Labels()) l.Selected = false;
            if (GetTabLabel(0) is { } first) OnTabClick(first);
        }
    }

    private void EnsureContainers()
    {
        // Public methods call this as well, so they work before the first OnEnable; once both
        // containers are known it costs nothing.
        if (LabelContainer != null && ContentContainer != null) return;
        LabelContainer = FindOrMake(LabelsName, stretch: false);
        ContentContainer = FindOrMake(ContentsName, stretch: true);
    }

    private RectTransform FindOrMake(string childName, bool stretch)
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            // Only direct children count, and one with the right name but no RectTransform is
            // passed over.
            if (child.gameObject.name == childName && child.gameObject.GetComponent<RectTransform>() is { } found) return found;
        }
        var obj = new SceneObject(childName);
        obj.transform.SetParent(transform, false);
        var rt = obj.AddComponent<RectTransform>();
        obj.transform.localScale = new Vector3(1f, 1f, 1f);
        if (stretch)
        {
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.offsetMin = rt.offsetMax = Vector2.Zero;
            rt.pivot = Vector2.Zero;
        }
        else
        {
            // Anchor and pivot at the top left make a label's x offset count rightwards from the
            // strip's left edge.
            rt.pivot = rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        }
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    private List<UITabLabel> Labels()
    {
        if (!labelsGathered && LabelContainer != null)
        {
            labelsGathered = true;
            foreach (var l in LabelContainer.gameObject.GetComponentsInChildren<UITabLabel>())
                if (!tabLabels.Contains(l)) tabLabels.Add(l);
        }
        return tabLabels;
    }

    /// <summary>
    /// Places each label at the summed widths of those before it: widths 80, 100 and 60 give x = 0,
    /// 80 and 180. It can be run again at any time, since handlers and pages already set are kept.
    /// </summary>
    public void RearrangeLabels()
    {
        EnsureContainers();
        float x = 0f;
        int contents = ContentContainer!.transform.childCount;
        for (int i = 0; i < LabelContainer!.transform.childCount; i++)
        {
            var child = LabelContainer.transform.GetChild(i).gameObject;
            if (child.GetComponent<RectTransform>() is not { } rt) continue;
            rt.anchoredPosition = new Vector2(x, 0f);
            x += rt.rect.width;
            // The index counts all children of the container, not just labels. A label with no
            // page at its index is still placed, but gets no handler here until a later pass finds
            // one.
            if (child.GetComponent<UITabLabel>() is not { } label || i >= contents) continue;
            if (label.onClick == null) label.onClick = OnTabClick;
            // Labels and pages built side by side pair up by their order.
            label.tabContent ??= ContentContainer.transform.GetChild(i).gameObject.GetComponent<UITabContent>();
        }
    }

    public void OnTabClick(UITabLabel tabLabel)
    {
        ArgumentNullException.ThrowIfNull(tabLabel);
        // The old pair is switched off before the new one goes on, so clicking the open tab hides
        // and reshows its page rather than leaving it hidden. A label without a page leaves no
        // page selected.
        if (SelectedLabel != null) SelectedLabel.Selected = false;
        SelectedContent?.Show(false);
        SelectedLabel = tabLabel;
        SelectedContent = tabLabel.tabContent;
        tabLabel.Selected = true;
        SelectedContent?.Show(true);
    }

    /// <summary>
    /// Both templates must be set before this is called.
    /// </summary>
    public int AddTab(string label, object? content, bool selected)
    {
        EnsureContainers();
        var tabLabel = labelTemplate!.Instantiate<UITabLabel>(LabelContainer!.transform);
        tabLabel.Text = label;
        tabLabel.Selected = selected;
        Labels().Add(tabLabel);
        // The new page does not exist yet, so with equal numbers of labels and pages this pass
        // only places the label; its page and handler are assigned below.
        RearrangeLabels();
        var page = contentTemplate!.Instantiate<UITabContent>(ContentContainer!.transform);
        page.SetContent(content);
        page.Show(selected);
        tabLabel.tabContent = page;
        if (selected)
        {
            SelectedLabel = tabLabel;
            SelectedContent = page;
        }
        tabLabel.onClick = OnTabClick;
        return tabLabels.Count - 1;
    }

    /// <summary>Adds a label already built (by the interface kit) to the strip.</summary>
    public void AddTabLabel(UITabLabel tabLabel)
    {
        ArgumentNullException.ThrowIfNull(tabLabel);
        EnsureContainers();
        tabLabel.transform.SetParent(LabelContainer!.transform, false);
        // Labels() may do its first search here and pick up the label just parented, so the check
        // prevents a second entry.
        if (!Labels().Contains(tabLabel)) tabLabels.Add(tabLabel);
        RearrangeLabels();
    }

    /// <summary>
    /// Compares the label's own name field, not its caption or the scene object's name.
    /// </summary>
    public UITabLabel? GetTabLabel(string labelName) => Labels().Find(l => l.name == labelName);

    /// <summary>
    /// Indexes the container's children in hierarchy order, not the tabLabels list; an index out of
    /// range, or a child without a label, gives null.
    /// </summary>
    public UITabLabel? GetTabLabel(int index)
    {
        EnsureContainers();
        return index >= 0 && index < LabelContainer!.transform.childCount ? LabelContainer.transform.GetChild(index).gameObject.GetComponent<UITabLabel>() : null;
    }

    public UITabContent? GetTabContent(int index)
    {
        EnsureContainers();
        return index >= 0 && index < ContentContainer!.transform.childCount ? ContentContainer.transform.GetChild(index).gameObject.GetComponent<UITabContent>() : null;
    }
}
