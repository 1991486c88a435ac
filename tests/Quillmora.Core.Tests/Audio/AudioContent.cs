/*
 * Writes the sound files and the two JSON documents that audio tests load. Write creates the
 * folder first, then one WAV per effect and track, and builds the JSON that points to them. It
 * should run before the game code that reads the content is first used.
 */
using System.Text;

namespace Quillmora.Core.Tests.Audio;

/// <summary>
/// Sound content for a test's content folder: silent 16-bit WAV files of chosen lengths, the sound
/// library naming them and the music list. Lengths are in seconds at 1000 frames a second.
/// </summary>
internal static class AudioContent
{
    public static void Write(GameFolders game, (string Name, float Seconds)[] effects, string[] menuTracks, string[] ingameTracks, float trackSeconds = 30f)
    {
        Directory.CreateDirectory(Path.Combine(game.ContentFolder, "sounds"));
        var sounds = new List<string>();
        foreach (var (name, seconds) in effects)
        {
            WriteWav(Path.Combine(game.ContentFolder, "sounds", name + ".wav"), seconds);
            // Names go into the JSON and the file path unescaped, so they must be plain words
            // without quotes or slashes.
            sounds.Add($$"""{ "name": "{{name}}", "clips": ["sounds/{{name}}.wav"] }""");
        }
        game.WriteContent("SoundLibrary", $$"""{ "sounds": [{{string.Join(",", sounds)}}] }""");
        // Tracks also writes the WAV files while the text is put together. Menu ids count from 1
        // and level ids from 100, which keeps them apart up to 99 menu tracks.
        game.WriteContent("SoundSetting", $$"""{ "menuMusics": [{{Tracks(game, menuTracks, 1, trackSeconds)}}], "ingameMusics": [{{Tracks(game, ingameTracks, 100, trackSeconds)}}] }""");
    }

    private static string Tracks(GameFolders game, string[] names, int firstId, float seconds)
    {
        var parts = new List<string>();
        for (int i = 0; i < names.Length; i++)
        {
            WriteWav(Path.Combine(game.ContentFolder, "sounds", names[i] + ".wav"), seconds);
            parts.Add($$"""{ "id": {{firstId + i}}, "name": "{{names[i]}}", "audioClip": "sounds/{{names[i]}}.wav" }""");
        }
        return string.Join(",", parts);
    }

    public static void WriteWav(string path, float seconds)
    {
        // The fraction is cut off. 30 seconds give 30000 frames, so 60000 data bytes and a RIFF
        // size of 60036, which is the file length less 8.
        int frames = (int)(seconds * 1000);
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + frames * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        // PCM, one channel, 1000 frames a second, 2000 bytes a second, 2 bytes a frame, 16 bits a
        // sample; these must agree with each other and with the data size.
        w.Write((ushort)1);
        w.Write((ushort)1);
        w.Write(1000);
        w.Write(2000);
        w.Write((ushort)2);
        w.Write((ushort)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
    }
}
