/*
 * Checks how a cutout rig goes from JSON text to scene objects. CutoutRigDefinition.Parse reads
 * and validates the text, and CutoutRig.Build then creates the bones under a given root and
 * returns the sprite library. The sample in Good serves both tests: one builds it as it stands,
 * the other spoils one entry and expects Parse to refuse it.
 */
namespace Quillmora.Engine.Tests.Rendering;

public sealed class CutoutRigTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private const string Good = """
        { "name": "Tiny", "pixelsPerUnit": 10,
          "sprites": [ { "name": "body", "x": 0, "y": 0, "width": 4, "height": 8, "pivotX": 0.5, "pivotY": 0 },
                       { "name": "arm", "x": 4, "y": 0, "width": 2, "height": 4, "pivotX": 0.5, "pivotY": 1 } ],
          "bones": [ { "name": "Body", "parent": "", "x": 0, "y": 1, "sprite": "body", "order": 1 },
                     { "name": "Arm", "parent": "Body", "x": 0.2, "y": 0.6, "sprite": "arm", "order": 2, "shade": 0.5 },
                     { "name": "Hand", "parent": "Arm", "x": 0, "y": -0.4 } ] }
        """;

    /// <summary>
    /// Joint offsets add up along the chain from the root: X is 5 + 0 + 0.2 + 0 and Y is 1 + 0.6 -
    /// 0.4 = 1.2. Sorting is base 40 plus order 2, shade 0.5 darkens the colour but not alpha, and
    /// 2 by 4 pixels at 10 per unit give 0.2 by 0.4. Hand names no sprite, so it gets no renderer.
    /// </summary>
    [Fact]
    public void A_rig_builds_bones_at_their_joints_with_parts_sprites_and_sorting_above_the_base()
    {
        var def = CutoutRigDefinition.Parse(Good, "tiny.json");
        var root = new SceneObject("figure").transform;
        root.position = new Vector3(5, 0, 0);
        var library = CutoutRig.Build(def, new Texture2D(8, 8), root, sortingBase: 40);
        var hand = root.Find("Body/Arm/Hand")!;
        Assert.Equal(new Vector3(5.2f, 1.2f, 0), hand.position);
        var arm = root.Find("Body/Arm")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(42, arm.sortingOrder);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), arm.color);
        Assert.Same(library.Find("arm"), arm.sprite);
        Assert.Equal(new Vector2(0.2f, 0.4f), arm.sprite!.size);
        Assert.Null(root.Find("Body/Arm/Hand")!.GetComponent<SpriteRenderer>());
    }

    /// <summary>
    /// The search strings must match Good's spacing exactly; otherwise the text stays valid and no
    /// exception comes.
    /// </summary>
    [Theory]
    [InlineData("\"parent\": \"Body\", \"x\": 0.2", "\"parent\": \"Hand\", \"x\": 0.2", "bone \"Arm\" names parent \"Hand\"")]
    [InlineData("\"sprite\": \"arm\", \"order\"", "\"sprite\": \"leg\", \"order\"", "sprite \"leg\", which the sheet does not have")]
    [InlineData("\"name\": \"Hand\"", "\"name\": \"Arm\"", "bone \"Arm\" is unnamed, has a '/' or is named twice")]
    [InlineData("\"pixelsPerUnit\": 10", "\"pixelsPerUnit\": 0", "pixelsPerUnit must be above zero")]
    [InlineData("\"width\": 2", "\"width\": 0", "sprite \"arm\" has no size")]
    [InlineData("\"bones\": [", "\"bones\": [[", "not valid JSON")]
    public void A_rig_that_would_build_wrong_is_refused_with_the_file_and_the_entry(string find, string replace, string message)
    {
        var e = Assert.Throws<FormatException>(() => CutoutRigDefinition.Parse(Good.Replace(find, replace), "tiny.json"));
        Assert.StartsWith("tiny.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
