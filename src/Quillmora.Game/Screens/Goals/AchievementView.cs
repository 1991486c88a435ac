using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The goals: a tab per group and the group's offered goals with their progress and claim
/// buttons. A claim flies its cash from the button into the counter, which counts up.
/// </summary>
public sealed partial class AchievementView : View
{
    public const string ViewName = "Achievement";
    public const string ReadyLine = "Achievement view: ready";

    public UIAchievement? list;
    public readonly List<AchievementGroupItem> groupTabs = new();
    public UICurrency? cashCounter;
    public Sprite? cashSprite;
    public ScrollRect? scroll;
    public UIParticleSystem? sparkle;

    private Canvas? canvas;
    private int selectedGroup = -1;

    public override void OnWillShow(object[] viewParams)
    {
        var groups = AchievementSetting.Ins.groups;
        // The first group with something to claim opens, so the badge on the menu leads somewhere.
        var record = UserAchievement.Ins;
        var claimable = groups.FirstOrDefault(g => record?.FindActiveByGroup(g.id).Any(a => a.CanClaim && !a.claimed) == true);
        int group = IntAt(viewParams, 0, claimable?.id ?? (selectedGroup != -1 ? selectedGroup : groups.FirstOrDefault()?.id ?? 0));
        SelectGroup(group);
        cashCounter?.UpdateUI();
        Log.Info($"{ReadyLine}: group {group}, {list?.Rows.Count() ?? 0} goals listed.");
    }

    public void SelectGroup(int groupId)
    {
        selectedGroup = groupId;
        foreach (var tab in groupTabs)
        {
            var image = tab.GetComponent<Image>();
            if (image != null) image.sprite = ScreenParts.UiSprite(tab.groupId == groupId ? "tab_on.png" : "tab_off.png");
        }
        if (list == null) return;
        list.groupId = groupId;
        list.Rebuild();
        if (scroll?.content != null) { scroll.velocity = Vector2.Zero; scroll.content.anchoredPosition = Vector2.Zero; }
    }

    public void OnClaimed(Achievement goal)
    {
        var row = list?.Rows.FirstOrDefault(r => r.Achievement == goal);
        double cash = goal.Config?.rewards.Where(r => r.type == RewardType.Currency).Sum(r => r.amount) ?? 0;
        Log.Info($"Achievement view: claimed {goal.Config?.name} for {cash} cash.");
        GameAudio.Play("Complete");
        if (canvas == null) canvas = GetComponentInParent<Canvas>();
        var from = row?.claimButton?.GetComponent<RectTransform>() ?? cashCounter?.GetComponent<RectTransform>();
        if (from != null && cash > 0) CashFlight.Fly(canvas, cashCounter, cashSprite, from, 12);
        sparkle?.Burst(24);
    }

    public const float RowSpacing = 14f, ListPadding = 10f;

    // Rows come and go with claims; they are stacked from the top and the list sized to them.
    protected override void LateUpdate()
    {
        if (list == null) return;
        float y = -ListPadding;
        foreach (var row in list.Rows)
        {
            var rt = row.GetComponent<RectTransform>()!;
            var at = new Vector2(0f, y);
            if (rt.anchoredPosition != at) rt.anchoredPosition = at;
            y -= RowHeight + RowSpacing;
        }
        var content = list.GetComponent<RectTransform>()!;
        float height = -y + 20f;
        if (content.sizeDelta.Y != height) content.sizeDelta = new Vector2(content.sizeDelta.X, height);
    }

    public override void GoBack()
    {
        base.GoBack();
        Log.Info("Achievement view: back to the shop.");
        GameManager.Ins?.OnRewardScreenClosed();
    }
}
