using Quillmora.Engine;
using StbImageSharp;

namespace Quillmora.Core;

/// <summary>Reads PNG textures named by configuration assets, refusing paths that leave the content folder.</summary>
public static class ContentTextures
{
    /// <summary>The full path of a content-relative path, or null when it would leave the content folder.</summary>
    public static string? ResolveInside(string contentFolder, string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath)) return null;
        var root = Path.GetFullPath(contentFolder);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal)) return null;
        // A link inside the folder may still point out of it.
        var info = new FileInfo(full);
        if (info.Exists && info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(true)?.FullName;
            if (target == null || !target.StartsWith(rootWithSep, StringComparison.Ordinal)) return null;
        }
        return full;
    }

    /// <summary>Decodes a PNG into a texture (row 0 at the bottom).</summary>
    public static Texture2D LoadPng(string fullPath)
    {
        var bytes = File.ReadAllBytes(fullPath);
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        var texture = new Texture2D(image.Width, image.Height);
        var texels = texture.Texels;
        var data = image.Data;
        for (int y = 0; y < image.Height; y++)
        {
            int src = (image.Height - 1 - y) * image.Width * 4;
            int dst = y * image.Width;
            for (int x = 0; x < image.Width; x++, src += 4)
                texels[dst + x] = new Color32(data[src], data[src + 1], data[src + 2], data[src + 3]);
        }
        texture.name = Path.GetFileNameWithoutExtension(fullPath);
        texture.Apply();
        return texture;
    }
}
