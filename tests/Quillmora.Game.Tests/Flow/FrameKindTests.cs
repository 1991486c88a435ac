using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>The kinds of frame the frame-time figures are broken down by, read from the game's state as it plays.</summary>
public sealed class FrameKindTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Seven_levels_show_every_kind_of_frame_and_each_kind_matches_the_games_state()
    {
        var autoplay = new Quillmora.Game.Autoplay(game.Host, null, 7);
        var book = new FrameTimeBook();
        var mismatches = new List<string>();
        game.Open();
        for (int frame = 0; autoplay.Active && frame < 200000; frame++)
        {
            game.Host.Step();
            string kind = FrameKind.Of(game.Host);
            book.Add(kind, 1);
            var gm = game.Gm;
            // Spot checks against the state each kind stands for.
            if (kind == FrameKind.Painting && !gm.isPainting) mismatches.Add($"frame {frame}: painting while not painting");
            if (gm.isPainting && kind is not (FrameKind.Painting or FrameKind.Dialog)) mismatches.Add($"frame {frame}: {kind} while painting");
            if (kind == FrameKind.Result && game.Current is not EndGameView) mismatches.Add($"frame {frame}: result without the result view");
            if (kind == FrameKind.Catwalk && !gm.isCatwalkShowing) mismatches.Add($"frame {frame}: catwalk without a show");
        }

        Assert.Equal(7, autoplay.LevelsPlayed);
        Assert.Empty(mismatches);
        // Levels 1 to 7 hold two collections' shows (each ending in its reward dialog) and a dress to cut.
        foreach (var kind in new[] { FrameKind.Shop, FrameKind.Painting, FrameKind.LevelBetweenSteps, FrameKind.Result, FrameKind.Catwalk, FrameKind.Cutting, FrameKind.Dialog })
            Assert.True(book.Kinds.Contains(kind), $"no {kind} frames among {string.Join(", ", book.Kinds)}");
        // Within the game scene every frame is one of the game's kinds, never the scene's name.
        Assert.DoesNotContain(GameScenes.GameScene, book.Kinds);
        Assert.Equal(book.All.Count, book.Kinds.Sum(k => book[k].Count));
    }
}
