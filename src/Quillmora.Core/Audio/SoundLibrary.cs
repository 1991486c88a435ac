/*
 * Validate walks the configured sounds and loads each clip as it checks it, stopping at the first
 * bad entry with an exception that names the field by index. Init then copies the entries into the
 * host's sound database, where effects are looked up by name. Init takes each clip as non-null and
 * already resolved, so it must run only after Validate has passed.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The sound database asset: every effect the game plays by name, loaded whole into memory (they
/// are short) and registered in the host's <see cref="SoundDatabase"/> when first reached.
/// </summary>
public sealed class SoundLibrary : SingletonScriptObject<SoundLibrary>
{
    public List<SoundConfig> sounds = new();

    protected override void Validate(string contentFolder)
    {
        if (sounds == null) throw Fail(nameof(sounds), "expected a list of sounds, found null");
        var content = new ContentLibrary(contentFolder);
        // Ordinal comparison makes names case-sensitive: "Click" and "click" count as two sounds,
        // while a second "Click" is refused.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < sounds.Count; i++)
        {
            var sound = sounds[i];
            string at = $"sounds[{i}]";
            if (sound == null) throw Fail(at, "expected a sound, found null");
            if (string.IsNullOrEmpty(sound.name)) throw Fail(at + ".name", "a sound needs a name");
            if (!names.Add(sound.name)) throw Fail(at + ".name", $"the name \"{sound.name}\" is used by an earlier sound");
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too; 0 and 1 themselves pass.
            if (!(sound.volume >= 0f && sound.volume <= 1f)) throw Fail(at + ".volume", "expected a volume from 0 to 1");
            if (!GameAudioMixer.GroupNames.Contains(sound.group))
                throw Fail(at + ".group", $"there is no mixer group \"{sound.group}\"; the groups are {string.Join(", ", GameAudioMixer.GroupNames)}");
            if (sound.clips == null || sound.clips.Count == 0) throw Fail(at + ".clips", "a sound needs at least one clip");
            for (int c = 0; c < sound.clips.Count; c++)
            {
                var clip = sound.clips[c];
                if (clip == null) throw Fail($"{at}.clips[{c}]", "expected a sound file, found null");
                try
                {
                    clip.ResolveLoaded(content);
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ContentPathException)
                {
                    throw Fail($"{at}.clips[{c}]", $"the sound file \"{clip.Path}\" cannot be loaded: {e.Message}");
                }
            }
        }
    }

    /// <summary>Fills the host's sound database with every sound, each routed to its mixer group.</summary>
    public override void Init()
    {
        var host = EngineHost.Current;
        var database = host.Services.Get<SoundDatabase>();
        var mixer = GameAudioMixer.ForHost(host);
        // Validate has already refused unknown group names, so the mixer's fallback to the effects
        // group does not come into play here.
        foreach (var sound in sounds)
            database.Add(sound.name, sound.clips.Select(c => c!.Clip!), sound.volume, mixer.Group(sound.group));
    }
}
