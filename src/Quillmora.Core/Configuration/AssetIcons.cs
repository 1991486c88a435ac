using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Loads the icon pictures a configuration asset names, while the asset is checked, so a missing
/// or broken picture stops start-up with the field's name instead of showing nothing later.
/// </summary>
public sealed class AssetIcons
{
    private readonly ContentLibrary content;
    private readonly Func<string, string, ConfigurationAssetException> fail;

    public AssetIcons(string contentFolder, Func<string, string, ConfigurationAssetException> fail)
    {
        content = new ContentLibrary(contentFolder);
        this.fail = fail;
    }

    public void Resolve(SpriteRef? icon, string field)
    {
        if (icon == null) return;
        try
        {
            if (!content.Exists(icon.Path)) throw fail(field, $"the file '{icon.Path}' is missing");
            icon.Resolve(content.LoadTexture);
        }
        catch (ContentPathException)
        {
            throw fail(field, $"the path '{icon.Path}' lies outside content/");
        }
        catch (InvalidDataException e)
        {
            throw fail(field, $"the file '{icon.Path}' is not a readable PNG ({e.Message})");
        }
    }
}
