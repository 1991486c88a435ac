/*
 * Checks that repeated ShowProgress calls allocate no managed memory while the shown numbers stay
 * the same, and that changed numbers still reach the labels afterwards, even after ShowCutting.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Trial;

/// <summary>The trial display is refreshed every painting frame.</summary>
public sealed class TrialHudTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Refreshing_unchanged_numbers_allocates_nothing_and_changes_still_show()
    {
        var hud = TrialHud.Build().GetComponent<TrialHud>()!;
        var gauge = new InkGauge(40);
        // Both values of the flag are shown once before measuring, so first-time work for either
        // is not counted in the 200 frames.
        hud.ShowProgress(0.25f, gauge, false);
        hud.ShowProgress(0.25f, gauge, true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 0.2549 rounds down to the same 25 % as 0.25, so the fraction differs but the text does
        // not.
        for (int frame = 0; frame < 200; frame++) hud.ShowProgress(0.2549f, gauge, frame % 2 == 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("25 %", hud.coverage!.text);
        Assert.Equal("Ink 40", hud.ink!.text);

        gauge.Spend();
        hud.ShowProgress(0.31f, gauge, false);
        Assert.Equal("31 %", hud.coverage.text);
        Assert.Equal("Ink 39", hud.ink.text);

        // Another screen of the display (the cutting one) blanks the labels; the next refresh restores them.
        hud.ShowCutting(3);
        hud.ShowProgress(0.31f, gauge, false);
        Assert.Equal("31 %", hud.coverage.text);
        Assert.Equal("Ink 39", hud.ink.text);
    }
}
