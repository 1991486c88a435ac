/*
 * Follows cut paths from JSON text to the runner's track. Parsing must refuse broken text with an
 * exception naming file and field, FileOf must turn a template name into a path under cutpaths,
 * and a built template must spread the points over the garment and close the line when asked.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class CutPathShapeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected field tells where reading failed: (file) for text that does not parse, (root)
    /// for a root that is not an object, otherwise the property or the indexed point. The points[1]
    /// rows have a coordinate of 1.5, a missing coordinate and a string in place of a pair.
    /// </summary>
    [Theory]
    [InlineData("{", "(file)")]
    [InlineData("[1, 2]", "(root)")]
    [InlineData("{\"closed\": true}", "points")]
    [InlineData("{\"closed\": \"yes\", \"points\": [[0,0],[1,1]]}", "closed")]
    [InlineData("{\"points\": [[0.5, 0.5]]}", "points")]
    [InlineData("{\"points\": [[0, 0], [1.5, 0.2]]}", "points[1]")]
    [InlineData("{\"points\": [[0, 0], [0.2]]}", "points[1]")]
    [InlineData("{\"points\": [[0, 0], \"0.2,0.3\"]}", "points[1]")]
    public void A_broken_cut_path_is_refused_naming_the_file_and_field(string json, string field)
    {
        var e = Assert.Throws<ConfigurationAssetException>(() => CutPathShape.Parse(json, "cutpaths/Bad.json"));

        Assert.Equal("cutpaths/Bad.json", e.File);
        Assert.Equal(field, e.Field);
    }

    /// <summary>
    /// The folder part is dropped, with either kind of slash, and the last segment names the file.
    /// </summary>
    [Theory]
    [InlineData("CutPath/Dress1", "cutpaths/Dress1.json")]
    [InlineData("Dress2", "cutpaths/Dress2.json")]
    [InlineData("Prefabs\\CutPath\\Dress3", "cutpaths/Dress3.json")]
    public void A_template_name_finds_its_file(string name, string file) => Assert.Equal(file, CutPathShape.FileOf(name));

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 4f)]
    public void The_runner_tree_spreads_the_line_over_the_garment_and_a_closed_line_returns_to_its_start(bool closed, float length)
    {
        // A square's three sides (0,0) → (1,0) → (1,1) → (0,1), on a garment 1 unit square.
        var shape = new CutPathShape(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) }, closed);
        // The garment is centred on (10, 20, 0) and 1 unit wide, so point (0, 0) lands at 10 - 0.5
        // = 9.5 and 20 - 0.5 = 19.5. The open line ends at (0, 1), where y is 20.5; the closed one
        // adds a fourth side of length 1.
        var template = CutStageTemplates.CutPath("square", shape, new Vector3(10, 20, 0), Vector2.One);

        var root = template.Instantiate();
        var follower = root.GetComponentInChildren<PathCutFollower>()!;
        var path = follower.cart!.path!;

        Assert.Equal(length, path.PathLength, 3);
        var start = path.EvaluatePositionAtDistance(0);
        Assert.True(Vector3.Distance(new Vector3(9.5f, 19.5f, -0.02f), start) < 1e-3f, $"start {start}");
        var end = path.EvaluatePositionAtDistance(path.PathLength);
        var expectedEnd = closed ? new Vector3(9.5f, 19.5f, -0.02f) : new Vector3(9.5f, 20.5f, -0.02f);
        Assert.True(Vector3.Distance(expectedEnd, end) < 1e-3f, $"end {end}");
        // The cart must already stand at the start, before any frame is stepped.
        Assert.True(Vector3.Distance(start, follower.cart.transform.position) < 1e-3f);
        Assert.Equal(3, follower.cutDropParticle.Length);
        Assert.NotNull(follower.cutObject);
        Assert.NotNull(follower.container);
        Assert.All(follower.cutDropParticle, ps => Assert.False(ps.playOnAwake));
    }
}
