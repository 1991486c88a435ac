namespace Quillmora.Engine.Raylib;

/// <summary>The game window could not be opened (no display, or the graphics driver refused).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
