using System.Text.Json;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>
/// What a value left out of the content, or a component left as made, stands for. Content writers
/// leave these out on purpose; a changed default would silently change every such level.
/// </summary>
public sealed class CodeDefaultsTests
{
    [Fact]
    public void A_level_without_star_marks_needs_99_60_and_30_percent()
    {
        var level = JsonSerializer.Deserialize<LevelConfig>("""{ "level": 3 }""", JsonAssetOptions.Assets)!;
        Assert.Equal((99, 60, 30), (level.threeStarRatio, level.twoStarRatio, level.oneStarRatio));
        // Each mark must be passed, not just met.
        Assert.Equal(3, LevelScore.Stars(0.995f, level));
        Assert.Equal(2, LevelScore.Stars(0.985f, level));
    }

    [Fact]
    public void A_play_entry_without_a_collection_is_in_collection_1000()
    {
        var play = JsonSerializer.Deserialize<LevelPlayConfig>("""{ "levelId": 4 }""", JsonAssetOptions.Assets)!;
        Assert.Equal(1000, play.collection);
    }

    [Fact]
    public void A_snapshot_camera_left_as_made_takes_512_by_512_pictures()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("painterCamera");
        obj.transform.position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        var snap = obj.AddComponent<SnapShootCamera>();
        snap.camera = camera;

        var shot = snap.GetSnapTexture(hasAlpha: false);

        Assert.Equal((512, 512), (shot.width, shot.height));
    }
}
