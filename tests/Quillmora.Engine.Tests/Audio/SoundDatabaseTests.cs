/*
 * Checks that a sound name leads to its volume, mixer group and a random choice among its clips.
 */
namespace Quillmora.Engine.Tests.Audio;

public sealed class SoundDatabaseTests
{
    [Fact]
    public void Sounds_are_found_by_name_with_their_volume_and_group_and_unknown_names_give_nothing()
    {
        var db = new SoundDatabase();
        var group = new AudioMixer("Main").AddGroup("Sfx", "SfxVolume");
        var a = AudioClip.Create("cut1", new float[10], 1, 10);
        var b = AudioClip.Create("cut2", new float[10], 1, 10);
        db.Add("ScissorCut", new[] { a, b }, 0.7f, group);

        Assert.True(db.TryGet("ScissorCut", out var entry));
        Assert.Equal(0.7f, entry.volume);
        Assert.Same(group, entry.group);
        var random = new Random(1);
        var picked = Enumerable.Range(0, 50).Select(_ => db.GetClip("ScissorCut", random)).Distinct().ToList();
        // Fifty seeded draws give exactly two distinct results, so both clips get picked and none
        // of the draws gives null.
        Assert.Equal(2, picked.Count);
        Assert.Null(db.GetClip("Nope", random));
        // Names are matched with their case.
        Assert.False(db.Contains("scissorcut"));
    }
}
