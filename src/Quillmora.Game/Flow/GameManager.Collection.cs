using System.Collections;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The collection's closet: choosing it, rebuilding it from the slot files at start, hanging each
// finished garment, and emptying it for the next collection.
public sealed partial class GameManager
{
    /// <summary>The active closet's markers; marker k is slot k.</summary>
    public TshirtMarker[] tShirtMarker = Array.Empty<TshirtMarker>();
    /// <summary>The design photo of each filled slot (what the catwalk models wear).</summary>
    public Texture2D?[] paintedTexture = Array.Empty<Texture2D?>();

    /// <summary>The photo file of a slot of the current collection.</summary>
    public string SlotPath(int slot) => Path.Combine(Host.DataFolder, SnapshotFileName(currentCollectionIndex, slot));

    /// <summary>Activates the closet of the collection's size and takes its markers.</summary>
    public void ChooseCloset()
    {
        foreach (var closet in closets) closet.gameObject.SetActive(false);
        if (closets.Length == 0)
        {
            tShirtMarker = Array.Empty<TshirtMarker>();
            return;
        }
        var chosen = closets[Math.Clamp(maxCollectionLevel - 2, 0, closets.Length - 1)];
        chosen.gameObject.SetActive(true);
        var markers = new List<TshirtMarker>();
        for (int i = 0; i < chosen.childCount; i++)
            if (chosen.GetChild(i).GetComponent<TshirtMarker>() is { } marker) markers.Add(marker);
        tShirtMarker = markers.ToArray();
    }

    /// <summary>
    /// Hangs a garment for every slot whose photo file is there and not empty; returns how many.
    /// A slot without its file stays empty.
    /// </summary>
    public int RebuildCloset()
    {
        ChooseCloset();
        paintedTexture = new Texture2D?[maxCollectionLevel];
        var entries = GameConfig.Ins.GetAllLevelOfCollectionIndx(Progress.currentConfigId, currentCollectionIndex);
        int filled = 0;
        for (int slot = 0; slot < maxCollectionLevel && slot < entries.Count; slot++)
        {
            var texture = LoadSlotPhoto(slot);
            if (texture == null) continue;
            var level = GameConfig.Ins.GetTrueLevel(entries[slot].levelId);
            if (level == null) continue;
            var garment = MakeGarment(level);
            GarmentDesign.Apply(garment, level, texture);
            if (slot < tShirtMarker.Length) tShirtMarker[slot].PutOnTshirt(garment, 0f, null);
            else garment.SetActive(false);
            paintedTexture[slot] = texture;
            filled++;
        }
        Log.Info($"Closet of collection {currentCollectionIndex} rebuilt: {filled} of {maxCollectionLevel} garments.");
        return filled;
    }

    /// <summary>
    /// Whether the closet is full although the record does not say so (the game ended between the
    /// last photo and the record's write): then the record is put right and the show offered.
    /// </summary>
    private bool SettleFullClosetWithoutFlag(int filled)
    {
        if (filled < maxCollectionLevel || Progress.hasFinnishLastLevel) return false;
        var progress = Progress;
        progress.hasFinnishLastLevel = true;
        // The show and the next collection count from the collection's last level.
        progress.currentLevel = CollectionFirstLevel() + maxCollectionLevel - 1;
        progress.Save();
        Log.Warning($"Every slot file of collection {currentCollectionIndex} is there but the record did not mark it finished; the catwalk is offered.");
        return true;
    }

    /// <summary>The level number of the current collection's first design (the level at slot 0).</summary>
    public int CollectionFirstLevel()
    {
        var progress = Progress;
        int level = Math.Max(1, progress.currentLevel);
        while (level > 1 && GameConfig.Ins.GetCollectionIndexOfLevel(progress.currentConfigId, level - 1) == currentCollectionIndex
               && progress.currentLevel - level + 1 < maxCollectionLevel)
            level--;
        return level;
    }

    /// <summary>The level played in a slot of the current collection.</summary>
    public LevelConfig? LevelOfSlot(int slot) => GameConfig.Ins.GetLevelByConfigID(Progress.currentConfigId, CollectionFirstLevel() + slot);

    private Texture2D? LoadSlotPhoto(int slot)
    {
        var path = SlotPath(slot);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0) return null;
            return PngCodec.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            // A damaged photo costs the slot its garment, never the start.
            Log.Warning($"Slot photo {path} could not be read ({e.Message}); the slot stays empty.");
            return null;
        }
    }

    /// <summary>
    /// The photo this level just wrote into the slot's file, as it was written (a PNG keeps every
    /// texel), so hanging it does not decode the file again: a megabyte or two less to allocate per
    /// level. Null when the slot's file was not written by this run's last snapshot.
    /// </summary>
    private Texture2D? TakeWrittenPhoto(int slot)
    {
        if (lastWrittenPhoto is not var (path, texture)) return null;
        lastWrittenPhoto = null;
        if (path != SlotPath(slot) || !File.Exists(path)) return null;
        texture.name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }

    private SceneObject MakeGarment(LevelConfig level)
    {
        var template = level.tShirtTemplate is { } shirt && TemplateLibrary.Current.Contains(shirt.Name)
            ? TemplateLibrary.Current.Get(shirt) : TemplateLibrary.Current.Get(TemplateLibrary.TShirtName);
        var garment = template.Instantiate();
        GarmentDesign.PrepareForCloset(garment);
        return garment;
    }

    /// <summary>The finished level's garment, printed with the slot's photo, onto its marker.</summary>
    private IEnumerator HangFinishedGarment()
    {
        int slot = currentCollectionCountIndex;
        var config = levelConfig;
        if (config == null || slot >= maxCollectionLevel) yield break;
        var texture = TakeWrittenPhoto(slot) ?? LoadSlotPhoto(slot);
        if (texture == null)
        {
            Log.Warning($"No photo for slot {slot} of collection {currentCollectionIndex}; nothing is hung.");
            yield break;
        }
        var garment = currentDress != null ? currentDress : MakeGarment(config);
        currentDress = null;
        GarmentDesign.PrepareForCloset(garment);
        GarmentDesign.Apply(garment, config, texture);
        yield return WaitForEndOfFrame.Instance;
        if (paintedTexture.Length != maxCollectionLevel) Array.Resize(ref paintedTexture, maxCollectionLevel);
        paintedTexture[slot] = texture;
        if (slot < tShirtMarker.Length)
            tShirtMarker[slot].PutOnTshirt(garment, 0.5f, () =>
            {
                Haptic(HAPTIC_ACTION.HANGER_PUTONTSHIRT);
                GameAudio.Play("Pop");
            });
        else garment.SetActive(false);
        Log.Info($"Garment of level {config.level} hung in slot {slot} of collection {currentCollectionIndex}.");
        KeepDesignInLookbook(slot, config);
    }

    /// <summary>Takes every garment off the closet and deletes the collection's slot files.</summary>
    public void ClearCollection()
    {
        for (int i = 0; i < Math.Max(maxCollectionLevel, tShirtMarker.Length); i++)
        {
            if (i < maxCollectionLevel)
            {
                var path = SlotPath(i);
                try { if (File.Exists(path)) File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Slot photo {path} could not be deleted: {e.Message}"); }
            }
            if (i < tShirtMarker.Length) tShirtMarker[i].DestroyDressOnMarker();
        }
        paintedTexture = new Texture2D?[maxCollectionLevel];
    }
}
