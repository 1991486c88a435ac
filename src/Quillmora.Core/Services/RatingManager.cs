using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Sends the player to the game's store page to rate it. The store's own "market:" link is not a
/// web address, and the desktop opens web addresses only, so the page is opened at the store's
/// https address with the same "id" query. The game cannot learn whether the player rated; it
/// remembers that the page was opened.
/// </summary>
public sealed class RatingManager : SingletonMono<RatingManager>
{
    public const string StorePage = "https://play.google.com/store/apps/details?id=";
    /// <summary>Preference: 1 once the store page was opened for a rating.</summary>
    public const string OpenedKey = "RATING_PAGE_OPENED";

    /// <summary>The App Store id (a setting); nothing reads it.</summary>
    public string iosAppId = "6471029385";

    protected override void Awake() => gameObject.DontDestroyOnLoad();

    /// <summary>Whether the store page has been opened for a rating on this device.</summary>
    public bool HasOpenedStorePage => PreferenceStore.For(Host).GetInt(OpenedKey, 0) == 1;

    /// <summary>The store page of this application, by its package identifier.</summary>
    public string StoreLink => StorePage + Uri.EscapeDataString(ApplicationInfo.For(Host).identifier);

    /// <summary>Opens the store page, then calls <paramref name="rateCB"/> at once; <paramref name="gameId"/> is not used.</summary>
    public void showRating(string? gameId, Action? rateCB)
    {
        if (ApplicationInfo.For(Host).OpenURL(StoreLink))
        {
            var store = PreferenceStore.For(Host);
            store.SetInt(OpenedKey, 1);
            store.Save();
        }
        rateCB?.Invoke();
    }
}
