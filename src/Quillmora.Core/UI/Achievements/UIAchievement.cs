using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The list of offered goals of one group (or of all): a row per active goal, added when a claim
/// unlocks a goal and taken away when a goal is claimed. A claimed goal that stays active is
/// listed again the next time the list is built.
/// </summary>
public sealed class UIAchievement : Component
{
    public bool showAll;
    public int groupId;

    /// <summary>Makes one row under the given parent.</summary>
    public Func<Transform, UIAchievementItem>? template;

    /// <summary>Given to every row: called after its claim.</summary>
    public Action<Achievement>? onClaim;

    private UserAchievement? record;
    private bool built;

    protected override void Start()
    {
        if (!built) Rebuild();
    }

    public void Rebuild()
    {
        built = true;
        for (int i = transform.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(transform.GetChild(i).gameObject);
        if (record == null && UserAchievement.Ins is { } r)
        {
            record = r;
            r.onAchievementAdded += OnAdded;
            r.onAchievementRemoved += OnRemoved;
        }
        if (record == null) return;
        var goals = showAll ? record.FindAllActive() : record.FindActiveByGroup(groupId);
        foreach (var goal in goals.Where(g => !g.hide)) AddRow(goal);
    }

    public IEnumerable<UIAchievementItem> Rows
    {
        get
        {
            for (int i = 0; i < transform.childCount; i++)
                if (transform.GetChild(i).gameObject.GetComponent<UIAchievementItem>() is { } row) yield return row;
        }
    }

    private void AddRow(Achievement goal)
    {
        if (template == null) return;
        var row = template(transform);
        row.OnClaim = onClaim;
        row.SetData(goal);
    }

    private bool Shows(Achievement goal) => showAll || goal.Config?.groupId == groupId;

    private void OnAdded(Achievement goal)
    {
        if (Shows(goal) && !goal.hide) AddRow(goal);
    }

    private void OnRemoved(Achievement goal)
    {
        if (!Shows(goal)) return;
        var row = Rows.FirstOrDefault(r => r.Achievement == goal);
        if (row != null) EngineObject.DestroyImmediate(row.gameObject);
    }

    protected override void OnDestroy()
    {
        if (record == null) return;
        record.onAchievementAdded -= OnAdded;
        record.onAchievementRemoved -= OnRemoved;
    }
}
