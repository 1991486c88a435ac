/*
 * Plays a two-step level the way a finger would and checks coverage and ink after each step. For
 * each step the machine brings its stencil down, the roller is coloured and landed, RollThrough
 * drags it over the print area, and the roller lifts before the next stencil comes. The roller's
 * hits reach the machine through the callback that the stage sets up, so nothing here paints
 * directly.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

/// <summary>The machine and the roller together: every step of a level painted by finger drags alone.</summary>
public sealed class DesignPlayTests : IDisposable
{
    private readonly DesignStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>Drives the finger so that the roller's target runs through <paramref name="path"/> (world points for the roller).</summary>
    private void RollThrough(Painter painter, IReadOnlyList<Vector3> path)
    {
        var fingerStart = painter.Body.position;
        stage.FingerDown(fingerStart);
        stage.host.StepUntil(() => painter.hasMoved, 60);
        var bodyStart = painter.paintBeginMovePos;
        // The roller's start, not the finger's, is the origin of the path; finger moves are roller
        // moves scaled by distanceOffset.
        var from = bodyStart;
        foreach (var to in path)
        {
            for (int i = 1; i <= 90; i++)
            {
                var target = Vector3.Lerp(from, to, i / 90f);
                stage.FingerMove(fingerStart + (target - bodyStart) * painter.distanceOffset);
                stage.host.Step();
            }
            // The roller trails its target, so it gets a second to catch up; turning at once could
            // cut the corner and leave texels bare.
            stage.host.StepSeconds(1f);
            from = to;
        }
        stage.FingerUp();
        stage.host.Step();
    }

    [Fact]
    public void Rolling_over_each_stencil_covers_it_and_inks_only_its_open_areas()
    {
        // A ring with a star-shaped gap pattern: closed texels inside and out.
        static bool Open(int x, int y)
        {
            // Open texels lie 30 to 90 from the centre, in every other 45-degree sector. Adding 8
            // keeps the sector number positive: without it the cast would round -0.5 and 0.5 both
            // to 0 and merge two sectors.
            float dx = x - 127.5f, dy = y - 127.5f, r = MathF.Sqrt(dx * dx + dy * dy);
            return r > 30f && r < 90f && (int)(MathF.Atan2(dy, dx) * 4f / MathF.PI + 8f) % 2 == 0;
        }
        var level = DesignStage.Level(2, opaque: Open);
        stage.machine.SetupMachine(level);
        var painter = stage.Painter();
        var centre = DesignStage.PrintCentre;
        var path = new[]
        {
            centre + new Vector3(-1.0f, 0f, -0.45f), centre + new Vector3(1.0f, 0f, -0.45f),
            centre + new Vector3(1.0f, 0f, 0.45f), centre + new Vector3(-1.0f, 0f, 0.45f),
        };
        int paintingEvents = 0;
        GameEvents.Ins!.onPainting += () => paintingEvents++;

        // Runs one step past the last: with two steps, step 2 only sends the final kit away, and
        // the loop ends before any painting.
        for (int step = 0; step <= level.stepCount; step++)
        {
            bool ready = false;
            stage.machine.UpdateStep(step, () => ready = true);
            stage.host.StepUntil(() => ready, 300);
            Assert.True(ready);
            if (step == level.stepCount) break;

            painter.UpdateColor(level.stepConfigs[step].brushColor, level.stepConfigs[step].painterColor);
            stage.Land(painter);
            RollThrough(painter, path);
            Assert.True(stage.machine.GetCurrentStepPercent() >= 0.99f, $"step {step} covered {stage.machine.GetCurrentStepPercent():P1}");

            var drawn = stage.machine.GetPaintedTexture(step);
            var ink = (Color32)level.stepConfigs[step].brushColor;
            int inked = 0;
            for (int y = 0; y < 256; y += 2)
                for (int x = 0; x < 256; x += 2)
                {
                    var texel = drawn.GetPixel32(x, y);
                    // Closed texels must be fully clear. Open ones are compared with the ink only
                    // when fully opaque; partly covered ones just don't count as inked.
                    if (!Open(x, y)) Assert.Equal(0, texel.a);
                    else if (texel.a == 255) { inked++; Assert.Equal(ink, texel); }
                }
            // Counts over the same grid as the loops above, every second texel each way: i = 129
            // gives x = 2, y = 2.
            int open = Enumerable.Range(0, 128 * 128).Count(i => Open(i % 128 * 2, i / 128 * 2));
            Assert.True(inked > open * 0.95, $"step {step}: {inked} of {open} open texels inked");

            bool lifted = false;
            painter.ShowDoneAnim(() => lifted = true);
            stage.host.StepUntil(() => lifted, 120);
        }
        Assert.True(paintingEvents > 0);
        Assert.Null(stage.machine.CurrentKit);
    }
}
