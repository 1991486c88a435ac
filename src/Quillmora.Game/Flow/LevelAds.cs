using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The level flow's ad requests, in the order they were made, one list per host. The ad manager
/// answers them; the list lets the log and tests see what the flow asked for.
/// </summary>
public sealed class LevelAds
{
    public enum Kind { Interstitial, Banner }

    private readonly List<Kind> requests = new();

    public static LevelAds Current => EngineHost.Current.Services.Get<LevelAds>();

    public IReadOnlyList<Kind> Requests => requests;

    public static void ShowInterstitial() => Current.Add(Kind.Interstitial);

    public static void ShowBanner() => Current.Add(Kind.Banner);

    /// <summary>
    /// Asks for a rewarded ad; <paramref name="callback"/> gets (watched, error code). The answer
    /// comes from <see cref="rewarded"/>; without a network behind it no ad is available.
    /// </summary>
    public static void ShowRewarded(Action<bool, int> callback)
    {
        var ads = Current;
        Log.Info("Level flow asks for a rewarded ad.");
        if (ads.rewarded != null) ads.rewarded(callback);
        else callback(false, NoFill);
    }

    /// <summary>The error code of an ad that could not be filled.</summary>
    public const int NoFill = 3;

    /// <summary>Shows a rewarded ad and answers (watched, error code).</summary>
    public Action<Action<bool, int>>? rewarded;

    private void Add(Kind kind)
    {
        requests.Add(kind);
        Log.Info($"Level flow asks for the {(kind == Kind.Banner ? "banner" : "interstitial")}.");
    }
}
