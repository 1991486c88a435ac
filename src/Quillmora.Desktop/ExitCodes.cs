namespace Quillmora.Desktop;

/// <summary>What the process hands back to its caller.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;
    /// <summary>A configuration asset is missing, malformed or inconsistent (the log names it).</summary>
    public const int BadConfiguration = 4;
    /// <summary>An error reached the frame loop; crash-&lt;UTC&gt;.txt in the data folder tells the rest.</summary>
    public const int Crashed = 5;
}
