/*
 * Listens to the achievement record while enabled and matches the badge to AnyClaimable on each
 * notification.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Shows its badge while some offered goal can be claimed; it pops in when one becomes claimable.</summary>
public sealed class ClaimBadge : Component, IObserver
{
    public SceneObject? badge;

    private UserAchievement? record;

    public bool Showing => badge != null && badge.activeSelf;

    protected override void OnEnable()
    {
        record = UserAchievement.Ins;
        // Without a record no notification will come, so Refresh runs directly and hides the
        // badge.
        if (record != null) record.Subcribe(this);
        else Refresh();
    }

    protected override void OnDisable()
    {
        if (record != null && !LocalData.applicationIsQuitting) record.Unsubcribe(this);
        record = null;
    }

    public void OnNotify(IObservable data, string[] scopes) => Refresh();

    public void Refresh()
    {
        if (badge == null) return;
        bool show = record?.AnyClaimable == true;
        // Notifications that change nothing stop here, so the pop plays only when the badge goes
        // from hidden to shown.
        if (show == badge.activeSelf) return;
        badge.SetActive(show);
        if (!show) return;
        var t = badge.transform;
        // Ends a pop still running from an earlier showing before the scale is reset.
        Tween.Kill(t);
        t.localScale = new Vector3(0.3f, 0.3f, 1f);
        t.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        Log.Info("Main view: a goal can be claimed.");
    }
}
