namespace Quillmora.Desktop.Tests;

/// <summary>A table of cases that run the game under xvfb-run; skipped, and counted so, where xvfb-run is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (Tools.Find("xvfb-run") == null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth): the end-to-end tests need a virtual screen.";
    }
}
