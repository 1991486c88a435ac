/*
 * Holds two track lists and puts both through the same check, which resolves each track for
 * streaming and turns the first failure into an exception naming the field. Either list may be
 * empty, in which case MusicController starts no music of that kind.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>The music tracks: those of the levels and those of the menus. Tracks stream from their files.</summary>
public sealed class SoundSetting : SingletonScriptObject<SoundSetting>
{
    public List<MusicConfig> ingameMusics = new();
    public List<MusicConfig> menuMusics = new();

    protected override void Validate(string contentFolder)
    {
        var content = new ContentLibrary(contentFolder);
        Check(content, ingameMusics, nameof(ingameMusics));
        Check(content, menuMusics, nameof(menuMusics));
    }

    private void Check(ContentLibrary content, List<MusicConfig> tracks, string field)
    {
        if (tracks == null) throw Fail(field, "expected a list of tracks, found null");
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            // The list's name is passed in so the message points at the right entry, for example
            // ingameMusics[2].audioClip for the third level track.
            string at = $"{field}[{i}]";
            if (track == null) throw Fail(at, "expected a track, found null");
            if (track.audioClip == null) throw Fail(at + ".audioClip", "a track needs a sound file");
            try
            {
                track.audioClip.ResolveStreamed(content);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ContentPathException)
            {
                throw Fail(at + ".audioClip", $"the track \"{track.audioClip.Path}\" cannot be streamed: {e.Message}");
            }
        }
    }
}
