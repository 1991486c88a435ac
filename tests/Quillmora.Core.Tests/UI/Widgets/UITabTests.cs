/*
 * Checks the tab strip and its labels: which page is open, how labels are placed, and how a
 * selected label looks. A strip looks for a label container and a content container among its
 * children by fixed names, makes them when they are missing, and pairs labels with pages by
 * position. The tests build these objects by hand and never step the host, so the set-up must
 * happen on activation.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.UI.Widgets;

public sealed class UITabTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The width matters only for labels, whose positions are worked out from it; the height is the
    /// same everywhere.
    /// </summary>
    private static SceneObject Rect(string name, Transform parent, float width = 100f)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        obj.AddComponent<RectTransform>().sizeDelta = new Vector2(width, 60f);
        return obj;
    }

    [Fact]
    public void A_new_tab_strip_with_three_labels_opens_the_first_shows_only_its_page_and_lays_labels_out_by_width()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var strip = Rect("Tabs", canvas.transform, 600f);
        // Inactive while labels and pages are added, so that the strip finds all three pairs when
        // it is switched on.
        strip.SetActive(false);
        var labels = Rect(UITab.LabelsName, strip.transform);
        var contents = Rect(UITab.ContentsName, strip.transform);
        var made = new List<UITabLabel>();
        foreach (float w in new[] { 120f, 200f, 90f })
        {
            var l = Rect("Label", labels.transform, w);
            l.AddComponent<Image>();
            l.AddComponent<Button>();
            made.Add(l.AddComponent<UITabLabel>());
            Rect("Page", contents.transform).AddComponent<UITabContent>();
        }
        var tab = strip.AddComponent<UITab>();
        strip.SetActive(true);

        Assert.Same(made[0], tab.SelectedLabel);
        Assert.True(made[0].Selected);
        Assert.False(made[1].Selected);
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => contents.transform.GetChild(i).gameObject.activeSelf));
        // Each label starts where the widths before it end: 0, then 120, then 120 + 200 = 320.
        Assert.Equal(new[] { 0f, 120f, 320f }, made.Select(l => l.GetComponent<RectTransform>()!.anchoredPosition.X));

        // Calls the label's handler directly. It can be invoked only because the strip has
        // attached itself to each label during set-up.
        made[2].onClick!(made[2]);
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(i => contents.transform.GetChild(i).gameObject.activeSelf));
        Assert.False(made[0].Selected);
        Assert.Same(made[2], tab.SelectedLabel);
    }

    [Fact]
    public void A_selected_label_swaps_its_caption_and_button_colours_and_takes_its_select_scale()
    {
        var obj = Rect("Label", new SceneObject("Root").transform);
        var image = obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        var caption = Rect("Caption", obj.transform).AddComponent<Text>();
        var label = obj.AddComponent<UITabLabel>();
        // The caption must be assigned before Selected is set, since the setter is what applies
        // the colours.
        label.label = caption;
        label.selectScale = new Vector2(1.2f, 1.2f);
        label.Selected = true;
        // Caption and button use the two colours in opposite ways: when selected, the button takes
        // selectedColor and the caption normalColor, and unselecting swaps them back.
        Assert.Equal(label.normalColor, caption.color);
        Assert.Equal(label.selectedColor, image.color);
        Assert.Equal(1.2f, obj.transform.localScale.X, 4);
        label.Selected = false;
        Assert.Equal(label.selectedColor, caption.color);
        Assert.Equal(label.normalColor, image.color);
        Assert.Equal(1f, obj.transform.localScale.X, 4);
    }

    [Fact]
    public void Missing_containers_are_made_with_their_anchors()
    {
        var strip = Rect("Tabs", new SceneObject("Canvas").transform);
        // The strip is already active, so set-up runs within AddComponent, finds no containers and
        // creates them. With no labels there is nothing to select.
        var tab = strip.AddComponent<UITab>();
        Assert.Equal(new Vector2(0f, 1f), tab.LabelContainer!.anchorMin);
        Assert.Equal(Vector2.Zero, tab.ContentContainer!.anchorMin);
        Assert.Equal(Vector2.One, tab.ContentContainer.anchorMax);
        Assert.Null(tab.SelectedLabel);
    }
}
