namespace Quillmora.Engine;

/// <summary>
/// Builds a cut-out figure: an object per bone under the given root, at its joint, with a sprite
/// renderer where the bone shows a part, and every sprite of the sheet in the root's
/// <see cref="SpriteLibrary"/> so clips can swap parts by name. Sorting orders are
/// the sorting base plus the part's own, so figures standing apart do not mix their parts.
/// </summary>
public static class CutoutRig
{
    /// <param name="definition">The bones and parts, as the rig file beside the sheet has them.</param>
    /// <param name="sheet">The part sheet the sprites are cut from.</param>
    /// <param name="root">The figure's root: the bones become its children.</param>
    /// <param name="sortingBase">Added to every part's own sorting order.</param>
    /// <param name="library">Where the sprites go (the animator's object usually); a new one on <paramref name="root"/> when null.</param>
    public static SpriteLibrary Build(CutoutRigDefinition definition, Texture2D sheet, Transform root, int sortingBase = 0, SpriteLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        definition.Validate(definition.name);
        library ??= root.gameObject.GetComponent<SpriteLibrary>() ?? root.gameObject.AddComponent<SpriteLibrary>();
        foreach (var s in definition.sprites)
        {
            var sprite = Sprite.Create(sheet, new Rect(s.x, s.y, s.width, s.height), new Vector2(s.pivotX, s.pivotY), definition.pixelsPerUnit);
            sprite.name = s.name;
            library.Add(s.name, sprite);
        }
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var b in definition.bones)
        {
            var obj = new SceneObject(b.name) { layer = root.gameObject.layer };
            var t = obj.transform;
            t.SetParent(string.IsNullOrEmpty(b.parent) ? root : bones[b.parent], false);
            t.localPosition = new Vector3(b.x, b.y, 0f);
            bones[b.name] = t;
            if (string.IsNullOrEmpty(b.sprite)) continue;
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.sprite = library.Find(b.sprite);
            renderer.sortingOrder = sortingBase + b.order;
            if (b.shade != 1f) renderer.color = new Color(b.shade, b.shade, b.shade, 1f);
        }
        return library;
    }
}
