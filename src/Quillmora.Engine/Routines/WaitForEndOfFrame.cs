namespace Quillmora.Engine;

/// <summary>Resumes after this frame was rendered, before destroyed objects are removed.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
