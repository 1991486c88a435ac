namespace Quillmora.Engine;

/// <summary>No template is registered at a path; the message names the path and what is registered near it.</summary>
public sealed class TemplateNotFoundException : KeyNotFoundException
{
    public TemplateNotFoundException(string path, IReadOnlyList<string> known)
        : this(path, known, $"No template is registered at '{path}'; registered: {(known.Count == 0 ? "none" : string.Join(", ", known))}.")
    {
    }

    public TemplateNotFoundException(string path, IReadOnlyList<string> known, string message)
        : base(message)
    {
        Path = path;
        Known = known;
    }

    /// <summary>What was registered near the path when it was asked for.</summary>
    public IReadOnlyList<string> Known { get; }

    public string Path { get; }
}
