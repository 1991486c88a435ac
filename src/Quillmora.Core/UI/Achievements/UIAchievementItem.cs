/*
 * Shows one goal and lets the player claim it. SetData binds the goal, builds its reward views and
 * subscribes to the goal's scope on UserAchievement; each notification then runs Refresh, which
 * redraws the rest from the goal's current state. Claim goes through UserAchievement and
 * afterwards tells the row's owner through OnClaim.
 */
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One goal's row: its name, progress ("3/5" and a bar), its rewards and the claim button.</summary>
public sealed class UIAchievementItem : Component, IObserver
{
    public Text? nameText;
    public Text? descriptionText;
    public Text? progressText;
    public Text? claimedText;
    public UIProgressBar? progressBar;
    public Button? claimButton;
    public Transform? rewardContainer;
    public Func<Transform, UIReward>? rewardTemplate;
    public bool alwayShowButton;
    public bool hideProgressOnDone;
    public Action<Achievement>? OnClaim;

    public Achievement? Achievement { get; private set; }

    /// <summary>
    /// Remembers which record this row subscribed to, so that rebinding or destroying the row
    /// unsubscribes from that same one.
    /// </summary>
    private UserAchievement? subscribed;
    /// <summary>
    /// SetData may run again for another goal; without this flag each run would add another Claim
    /// listener to the button.
    /// </summary>
    private bool clickBound;

    public void SetData(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        Achievement = achievement;
        if (!clickBound && claimButton != null)
        {
            clickBound = true;
            claimButton.onClick.AddListener(Claim);
        }
        if (rewardTemplate != null && rewardContainer != null && achievement.Config is { } config)
        {
            // Runs backwards because each immediate removal shifts the indexes of the children
            // after it.
            for (int i = rewardContainer.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(rewardContainer.GetChild(i).gameObject);
            foreach (var reward in config.rewards) rewardTemplate(rewardContainer).SetData(reward);
        }
        // Drops the previous goal's scope first, so a reused row follows only its current goal.
        subscribed?.Unsubcribe(this);
        subscribed = UserAchievement.Ins;
        subscribed?.Subcribe(this, achievement.Scope);
    }

    public void OnNotify(IObservable data, string[] scopes) => Refresh();

    public void Refresh()
    {
        if (Achievement is not { } goal || goal.Config is not { } config) return;
        bool canClaim = goal.CanClaim;
        if (nameText != null) nameText.text = config.name;
        if (descriptionText != null) descriptionText.text = config.description;
        if (progressBar != null)
        {
            progressBar.SetPercent(Math.Clamp(goal.ProgressPercent, 0f, 1f));
            // The bar is hidden only when hideProgressOnDone is set and the goal can be claimed.
            progressBar.gameObject.SetActive(!(hideProgressOnDone && canClaim));
        }
        if (progressText != null) progressText.text = ProgressLabel(goal.progress, goal.Require);
        if (claimedText != null)
        {
            claimedText.gameObject.SetActive(goal.claimed);
            if (goal.claimed) claimedText.text = "Claimed";
        }
        if (claimButton != null)
        {
            claimButton.interactable = canClaim && !goal.claimed;
            // With alwayShowButton set the button stays visible, but the line above still disables
            // it unless a claim is possible.
            claimButton.gameObject.SetActive(alwayShowButton || (canClaim && !goal.claimed));
        }
    }

    /// <summary>"3/5"; progress beyond the requirement shows as the requirement (7.5 of 5 reads 5/5).</summary>
    public static string ProgressLabel(double progress, double require)
        => Math.Min(progress, require).ToString("G", CultureInfo.InvariantCulture) + "/" + require.ToString("G", CultureInfo.InvariantCulture);

    public void Claim()
    {
        // Checks the goal again because Claim is public and can be called without the button.
        if (Achievement is not { } goal || goal.claimed || !goal.CanClaim) return;
        UserAchievement.Ins?.DoClaim(goal.id);
        OnClaim?.Invoke(goal);
    }

    protected override void OnDestroy()
    {
        if (subscribed != null && !LocalData.applicationIsQuitting) subscribed.Unsubcribe(this);
    }
}
