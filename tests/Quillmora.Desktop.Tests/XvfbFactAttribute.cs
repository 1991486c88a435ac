namespace Quillmora.Desktop.Tests;

/// <summary>A test that runs the game under xvfb-run; skipped, and counted so, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Tools.Find("xvfb-run") == null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth): the end-to-end tests need a virtual screen.";
    }
}
