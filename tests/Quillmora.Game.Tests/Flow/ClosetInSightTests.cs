using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>The main menu keeps its buttons off the closet's spots, so a hung design is seen, not hidden under a button.</summary>
public sealed class ClosetInSightTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-closet-sight-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_button_of_the_main_menu_stands_over_a_spot_of_the_closet(bool banner)
    {
        using var game = new GameSceneFixture(dataFolder: data);
        var gm = game.Open();
        game.UntilOffered();
        if (banner)
        {
            HouseBannerView.Create(game.Host, "AdMob").Show();
            game.Host.Step(2);
        }
        game.Host.Step(60);
        var ui = game.Host.Systems.Get<UIEventSystem>();
        ui.LayOut();
        var camera = gm.cameraBrain!.GetComponent<Camera>()!;
        var closet = gm.closets.Single(c => c.gameObject.activeInHierarchy);
        var buttons = game.Current!.GetComponentsInChildren<Button>(false).Where(b => b.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        int spots = 0;
        for (int i = 0; i < closet.childCount; i++)
        {
            var marker = closet.GetChild(i);
            if (!marker.gameObject.name.StartsWith("Marker", StringComparison.Ordinal)) continue;
            spots++;
            var at = camera.WorldToScreenPoint(marker.position);
            // The garment's middle and a little around it.
            var garment = new Rect(at.X - 40f, at.Y - 40f, 80f, 80f);
            foreach (var button in buttons)
                Assert.False(button.GetComponent<RectTransform>()!.GetScreenRect().Overlaps(garment), $"{button.gameObject.name} over {marker.gameObject.name} at {at}");
        }
        Assert.True(spots >= 2);
    }
}
