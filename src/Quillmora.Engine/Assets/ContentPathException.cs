namespace Quillmora.Engine;

/// <summary>A content path was refused because it leads outside the content folder.</summary>
public sealed class ContentPathException : IOException
{
    public ContentPathException(string path, string reason)
        : base($"Content path \"{path}\" is refused: {reason}.")
    {
        ContentPath = path;
    }

    /// <summary>The path as it was asked for.</summary>
    public string ContentPath { get; }
}
