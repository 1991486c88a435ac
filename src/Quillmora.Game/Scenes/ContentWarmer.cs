using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Decodes the art a player meets only later — every runway's stage, every room rung's decoration,
/// the shop's pieces — one picture a frame while the boot waits, so none is decoded in the middle
/// of a catwalk show or a purchase (a hitch of tens of milliseconds each on a slow machine), and
/// the game's memory is what it will be from the first minute on instead of creeping up with each
/// unlock. It outlives the scene load and removes itself when done.
/// </summary>
public sealed class ContentWarmer : Component
{
    /// <summary>The content folders decoded ahead, whole.</summary>
    public static readonly string[] Folders = { "catwalk", "shop" };

    public const string DoneLine = "Content warmed:";

    private readonly Queue<string> waiting = new();
    private int decoded;
    private DateTime startedAt;

    public static void Begin()
    {
        var warmer = new SceneObject("ContentWarmer");
        warmer.AddComponent<DontDestroy>();
        warmer.AddComponent<ContentWarmer>();
    }

    protected override void Awake()
    {
        startedAt = WallClock.UtcNow;
        var content = ContentLibrary.Current;
        foreach (var folder in Folders)
        {
            var full = content.ResolvePath(folder);
            if (!Directory.Exists(full)) continue;
            foreach (var file in Directory.EnumerateFiles(full, "*.png").Order(StringComparer.Ordinal))
                waiting.Enqueue(folder + "/" + Path.GetFileName(file));
        }
    }

    protected override void Update()
    {
        if (waiting.TryDequeue(out var path))
        {
            try
            {
                ContentLibrary.Current.LoadTexture(path);
                decoded++;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or ContentPathException)
            {
                // The scene that shows it reports a broken picture in its own words; here it is only skipped.
                Log.Warning($"Content warmer skipped {path}: {e.Message}");
            }
            return;
        }
        Log.Info(FormattableString.Invariant($"{DoneLine} {decoded} pictures in {(WallClock.UtcNow - startedAt).TotalSeconds:F2} s."));
        Destroy(gameObject);
    }
}
