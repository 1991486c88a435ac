using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A kept design shown large on its garment: the level's own T-shirt or dress template, printed (or,
/// for a cut level, tiled) exactly as the closet dresses it. A catwalk photo already shows its model
/// and is shown as it is; so is a design whose level the configuration no longer has.
/// </summary>
public static class LookbookGarment
{
    public static Texture2D Dress(LookbookEntry entry, Texture2D photo)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(photo);
        if (entry.IsCatwalk) return photo;
        var level = GameConfig.Ins?.GetTrueLevel(entry.level);
        if (level == null) return photo;
        var template = level.tShirtTemplate is { } shirt && TemplateLibrary.Current.Contains(shirt.Name)
            ? TemplateLibrary.Current.Get(shirt) : TemplateLibrary.Current.Get(TemplateLibrary.TShirtName);
        var garment = template.Instantiate();
        // Only its picture is wanted: it must not draw in the shop for the frame it lives.
        garment.SetActive(false);
        try
        {
            GarmentDesign.Apply(garment, level, photo);
            return garment.GetComponent<GarmentPrint>()?.printedTexture ?? photo;
        }
        finally
        {
            SceneObject.Destroy(garment);
        }
    }
}
