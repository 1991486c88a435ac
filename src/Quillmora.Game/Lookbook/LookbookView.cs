using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Every design the player kept, newest first, grouped by collection: a scrolling grid of cards with
/// their stars; a card opens the design large on its garment with its details, Export (a PNG in the
/// pictures folder, the place said on screen) and Delete (asked first). Thumbnails come in a few a
/// frame, the visible cards first, so a long lookbook opens at once.
/// </summary>
public sealed partial class LookbookView : View
{
    public const string ViewName = "Lookbook";
    public const float ThumbSide = 150f;
    /// <summary>Thumbnails loaded per frame: enough to fill a screen in a handful of frames.</summary>
    public const int ThumbsPerFrame = 6;

    public RectTransform? sections, viewport;
    public ScrollRect? scroll;
    public Text? countText, emptyText;
    public SceneObject? detail;
    public Image? detailPicture;
    public Text? detailTitle, detailInfo, detailToast;
    public List<Image> detailStars = new();

    public LookbookStore? store;
    public LookbookEntry? picked;
    public readonly List<LookbookCell> cells = new();
    /// <summary>Cards laid out on the first frame; the rest follow <see cref="CardsPerFrame"/> a frame.</summary>
    public const int FirstCards = 24, CardsPerFrame = 40;
    private readonly Queue<Action> pendingCards = new();
    private int builtRevision = -1;

    private Sprite? starOn, starOff, card;
    /// <summary>Where exports go: the process's environment, or a test's.</summary>
    public Func<string, string?> environment = Environment.GetEnvironmentVariable;

    public override void OnWillShow(object[] viewParams)
    {
        GameManager.Ins?.OnShopVisisble(true);
        var current = GameManager.Ins is { } gm ? gm.Lookbook : store ?? new LookbookStore(Host.DataFolder, () => Host.WallClock.UtcNow);
        CloseDetail();
        // The same designs as last time: the grid built then is shown again as it is.
        if (current != store || current.Revision != builtRevision || cells.Count != current.Entries.Count) { store = current; Rebuild(); }
        else ScrollToTop();
        GameAudio.Play("Whoosh");
    }

    /// <summary>Back to the shop, which offers its level (or the show) again.</summary>
    public void Close()
    {
        GameAudio.Play("Click");
        CloseDetail();
        ViewManager.Ins?.GoBack();
        GameManager.Ins?.OnShopVisisble(false);
    }

    /// <summary>Lays the cards out again from the store's entries.</summary>
    public void Rebuild()
    {
        if (sections == null || store == null) return;
        starOn ??= ScreenParts.UiSprite("star_on.png");
        starOff ??= ScreenParts.UiSprite("star_off.png");
        card ??= ScreenParts.UiSprite("lookbook_card.png");
        foreach (Transform child in sections.transform.Children.ToList()) SceneObject.Destroy(child.gameObject);
        cells.Clear();
        pendingCards.Clear();
        var entries = store.Entries;
        builtRevision = store.Revision;
        int configId = UserSaveData.Ins?.currentConfigId ?? 0;
        // Groups in the order of their newest design; inside each, newest first. The sections come
        // at once (the scroll knows its length); a long lookbook's cards come over a few frames.
        foreach (var group in entries.GroupBy(e => e.collection))
        {
            var list = group.ToList();
            var grid = Section(group.Key, CollectionName(configId, group.Key), list.Count).Build(sections.gameObject).transform.Find("Cards")!.gameObject;
            foreach (var entry in list) pendingCards.Enqueue(() => Cell(entry).Build(grid));
        }
        BuildCards(FirstCards);
        ScrollToTop();
        if (countText != null) countText.text = entries.Count == 1 ? "1 design kept" : $"{entries.Count} designs kept";
        emptyText?.gameObject.SetActive(entries.Count == 0);
        Log.Info($"Lookbook shown: {entries.Count} designs in {entries.Select(e => e.collection).Distinct().Count()} collections.");
    }

    private static string CollectionName(int configId, int collection)
    {
        string name = "";
        try { name = GameConfig.Ins?.GetCollectionName(configId, collection) ?? ""; }
        catch (InvalidOperationException) { }
        catch (ArgumentException) { }
        return name.Length > 0 ? name : $"Collection {collection}";
    }

    private void ScrollToTop()
    {
        if (scroll?.content == null) return;
        scroll.content.anchoredPosition = Vector2.Zero;
        scroll.velocity = Vector2.Zero;
    }

    private void BuildCards(int count)
    {
        for (int i = 0; i < count && pendingCards.Count > 0; i++) pendingCards.Dequeue()();
    }

    /// <summary>Whether every card of the lookbook is laid out.</summary>
    public bool AllCardsBuilt => pendingCards.Count == 0;

    protected override void Update()
    {
        if (store == null) return;
        BuildCards(CardsPerFrame);
        if (cells.Count > 0) LoadSomeThumbnails();
    }

    /// <summary>The visible cards without a thumbnail get theirs first, then the rest, a few a frame.</summary>
    private void LoadSomeThumbnails()
    {
        int budget = ThumbsPerFrame;
        var window = viewport != null ? viewport.GetScreenRect() : default;
        for (int pass = 0; pass < 2 && budget > 0; pass++)
        {
            foreach (var cell in cells)
            {
                if (budget == 0) break;
                if (cell.loaded || cell.entry == null) continue;
                if (pass == 0 && (viewport == null || cell.rect == null || !window.Overlaps(cell.rect.GetScreenRect()))) continue;
                cell.ShowThumbnail(store!.Thumbnails.Get(cell.entry));
                budget--;
            }
        }
    }

    /// <summary>Opens a design large, on its garment, with its details.</summary>
    public void Pick(LookbookEntry entry)
    {
        if (store == null) return;
        picked = entry;
        GameAudio.Play("Pop");
        var photo = store.Thumbnails.Photo(entry);
        if (detailPicture != null)
        {
            detailPicture.sprite = photo != null ? Sprite.Create(LookbookGarment.Dress(entry, photo), 100f) : null;
            detailPicture.color = photo != null ? Color.white : Color.clear;
        }
        if (detailTitle != null) detailTitle.text = entry.Title;
        if (detailInfo != null) detailInfo.text = Details(entry, photo != null);
        for (int i = 0; i < detailStars.Count; i++) detailStars[i].sprite = i < entry.stars ? starOn : starOff;
        if (detailToast != null) detailToast.text = "";
        if (detail != null)
        {
            detail.SetActive(true);
            detail.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
            detail.transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        }
        Log.Info($"Lookbook: showing {entry.file} ({entry.Title}, level {entry.level}).");
    }

    public static string Details(LookbookEntry entry, bool hasPhoto)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"Level {entry.level} · {(entry.IsCatwalk ? "catwalk photo" : "design")}"),
            string.Create(CultureInfo.InvariantCulture, $"Painted {entry.averageFill * 100f:F0} % · {entry.stars} star{(entry.stars == 1 ? "" : "s")}"),
            entry.takenUtc.ToUniversalTime().ToString("d MMM yyyy, HH:mm 'UTC'", CultureInfo.InvariantCulture),
        };
        if (!hasPhoto) lines.Add("The photo could not be read.");
        return string.Join("\n", lines);
    }

    public void CloseDetail()
    {
        picked = null;
        detail?.SetActive(false);
    }

    /// <summary>Writes the picked design into the pictures folder and says where.</summary>
    public string? ExportPicked()
    {
        if (store == null || picked == null) return null;
        try
        {
            var path = LookbookExport.Export(store, picked, environment);
            GameAudio.Play("Money");
            Toast($"Saved to {ShortFolder(Path.GetDirectoryName(path)!)}\n{Path.GetFileName(path)}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Lookbook: export of {picked.file} failed: {e.Message}");
            Toast("Could not export this design.");
            return null;
        }
    }

    /// <summary>Asks first; yes deletes the photo and lays the grid out again.</summary>
    public void DeletePicked()
    {
        if (store == null || picked == null) return;
        var entry = picked;
        GameAudio.Play("Click");
        var asked = ConfirmDialog.Show("Delete design?", $"\"{entry.Title}\" leaves the lookbook for good.", _ =>
        {
            store.Delete(entry);
            CloseDetail();
            Rebuild();
        }, null);
        if (asked == null) Log.Warning("Lookbook: no confirmation dialog; nothing deleted.");
    }

    /// <summary>The folder as the player knows it: the home folder as "~".</summary>
    public string ShortFolder(string folder)
    {
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && (folder == home || folder.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal)))
            return "~" + folder[home.TrimEnd('/').Length..];
        return folder;
    }

    private void Toast(string text)
    {
        if (detailToast == null) return;
        detailToast.text = text;
        var t = detailToast.transform;
        t.localScale = new Vector3(0.8f, 0.8f, 1f);
        t.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        Log.Info($"Lookbook toast: {text.Replace('\n', ' ')}");
    }
}
