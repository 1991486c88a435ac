namespace Quillmora.Engine.Raylib.Tests;

/// <summary>A test that needs a real (or virtual) display; skipped, and counted so, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "No display: run the tests under xvfb-run (scripts/test.sh does).";
    }
}
