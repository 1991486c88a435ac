/*
 * Links a tab's button to two callbacks: SetData stores the group's id and shows its name, and a
 * click passes that id to OnSelect first, then to OnEvent.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A group's tab: shows the group's name; a click selects the group.</summary>
public sealed class AchievementGroupItem : Component
{
    public Text? nameText;
    public Text? bonusText;
    public Button? button;
    public Action<int>? OnSelect;
    public Action<int>? OnEvent;
    /// <summary>
    /// Stays -1 until SetData runs; Click ignores the tab while it holds that value.
    /// </summary>
    public int groupId = -1;

    protected override void Awake() => button?.onClick.AddListener(Click);

    public void SetData(AchievementGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        groupId = group.id;
        if (nameText != null) nameText.text = group.name;
    }

    public void Click()
    {
        if (groupId == -1) return;
        OnSelect?.Invoke(groupId);
        OnEvent?.Invoke(groupId);
    }
}
