/*
 * Checks that the closet's hanging spots, the children whose names start with Marker, stay visible
 * in the game scene. The two tests work in different spaces: buttons are compared in screen units
 * after each marker is projected through the camera, while the wish bubble is a sprite and is
 * compared with the markers in world units. Both first wait until a level is offered, then step
 * further before measuring.
 */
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
        // Disposed when the method returns, which is before xUnit calls Dispose on the class and
        // the data folder is deleted.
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
        // Lays the interface out once more, so the button rectangles read below are up to date.
        ui.LayOut();
        var camera = gm.cameraBrain!.GetComponent<Camera>()!;
        // Single also asserts that exactly one closet is active; none or two would throw.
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
        // Guards against a pass with nothing checked, for instance if the markers were renamed and
        // the loop skipped them all.
        Assert.True(spots >= 2);
    }

    [Fact]
    public void The_customers_wish_bubble_leaves_every_spot_of_the_closet_in_sight()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        var gm = game.Open();
        game.UntilOffered();
        game.Host.Step(120);
        var bubble = SceneObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.gameObject.name == "Bubble");
        Assert.True(bubble.gameObject.activeInHierarchy);
        var sprite = bubble.sprite!;
        var scale = bubble.transform.lossyScale;
        // Pixels divided by pixels per unit, times the world scale: a sprite 200 pixels wide at
        // 100 per unit and scale 1.5 covers 3 units.
        var size = new Vector2(sprite.rect.width / sprite.pixelsPerUnit * scale.X, sprite.rect.height / sprite.pixelsPerUnit * scale.Y);
        var centre = bubble.transform.position;
        var area = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        Assert.True(size.X > 1f, $"bubble {size}");
        // Goes through every closet, active or not, unlike the button test. Depth is ignored: only
        // x and y are compared.
        foreach (var closet in gm.closets)
            for (int i = 0; i < closet.childCount; i++)
            {
                var marker = closet.GetChild(i);
                if (!marker.gameObject.name.StartsWith("Marker", StringComparison.Ordinal)) continue;
                Assert.False(area.Contains(new Vector2(marker.position.X, marker.position.Y)), $"the bubble {area} covers {closet.gameObject.name}/{marker.gameObject.name} at {marker.position}");
            }
    }
}
