namespace Quillmora.Engine;

/// <summary>What a target is cleared to before a camera draws into it.</summary>
public readonly record struct ClearRequest(bool Color, bool Depth, Color Background)
{
    public static ClearRequest None => new(false, false, default);

    public static ClearRequest For(Camera camera) => camera.clearFlags switch
    {
        CameraClearFlags.SolidColor => new ClearRequest(true, true, camera.backgroundColor),
        CameraClearFlags.Depth => new ClearRequest(false, true, camera.backgroundColor),
        _ => None,
    };
}
