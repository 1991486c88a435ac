/*
 * Feeds faulty audio settings to SoundLibrary.Load and SoundSetting.Load and checks that each
 * stops with a ConfigurationAssetException whose message points at the faulty entry. Each test
 * first writes the files it needs into the temporary game's content folder, then loads and
 * inspects the message.
 */
namespace Quillmora.Core.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly GameFolders game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Pairs a library with the path its message must contain. Indexes start at zero, so a missing
    /// file in the second sound gives sounds[1].clips[0], and a repeated name is blamed on the
    /// later entry. The other rows cover an empty clip list, a refused group and a path that climbs
    /// out of the content folder.
    /// </summary>
    public static TheoryData<string, string> BadLibraries => new()
    {
        { """{ "sounds": [ { "name": "Click", "clips": ["sounds/Click.wav"] }, { "name": "Star", "clips": ["sounds/Gone.wav"] } ] }""", "sounds[1].clips[0]" },
        { """{ "sounds": [ { "name": "Click", "clips": ["sounds/Click.wav"] }, { "name": "Click", "clips": ["sounds/Click.wav"] } ] }""", "sounds[1].name" },
        { """{ "sounds": [ { "name": "Click", "clips": [] } ] }""", "sounds[0].clips" },
        { """{ "sounds": [ { "name": "Click", "clips": ["sounds/Click.wav"], "group": "Voices" } ] }""", "sounds[0].group" },
        { """{ "sounds": [ { "name": "Click", "clips": ["../Click.wav"] } ] }""", "sounds[0].clips[0]" },
    };

    [Theory]
    [MemberData(nameof(BadLibraries))]
    public void A_bad_sound_library_stops_with_one_message_naming_the_entry(string json, string field)
    {
        Directory.CreateDirectory(Path.Combine(game.ContentFolder, "sounds"));
        // Click.wav has to exist, so that rows naming it fail for their intended fault and not for
        // a missing file.
        AudioContent.WriteWav(Path.Combine(game.ContentFolder, "sounds", "Click.wav"), 0.1f);
        game.WriteContent("SoundLibrary", json);

        var e = Assert.Throws<ConfigurationAssetException>(() => SoundLibrary.Load(game.ContentFolder));

        Assert.Contains("content/SoundLibrary.json", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_music_track_that_cannot_be_streamed_is_named()
    {
        Directory.CreateDirectory(Path.Combine(game.ContentFolder, "sounds"));
        // The file exists and has a .wav name, but its four characters are not a RIFF header, so
        // the failure comes from the content and not from a missing path.
        File.WriteAllText(Path.Combine(game.ContentFolder, "sounds", "Song.wav"), "OggS");
        game.WriteContent("SoundSetting", """{ "menuMusics": [], "ingameMusics": [ { "name": "Song", "audioClip": "sounds/Song.wav" } ] }""");

        var e = Assert.Throws<ConfigurationAssetException>(() => SoundSetting.Load(game.ContentFolder));

        Assert.Contains("ingameMusics[0].audioClip", e.Message);
    }
}
