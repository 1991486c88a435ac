namespace Quillmora.Game;

/// <summary>A picture or name that cannot become a design; the message is the one line the player reads.</summary>
public sealed class DesignImportException : Exception
{
    public DesignImportException(string message, Exception? inner = null) : base(message, inner) { }
}
