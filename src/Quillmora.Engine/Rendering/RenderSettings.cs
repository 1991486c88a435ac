namespace Quillmora.Engine;

/// <summary>The current host's scene-wide render settings.</summary>
public static class RenderSettings
{
    /// <summary>Ambient light on lit meshes, added to what the directional light gives.</summary>
    public static Color ambientLight
    {
        get => EngineHost.Current.Services.Get<LightRegistry>().ambient;
        set => EngineHost.Current.Services.Get<LightRegistry>().ambient = value;
    }
}
