/*
 * Checks that sounds sharing a named channel do not play over each other. Player builds a voice
 * whose activation registers its AudioSource with AudioChannelManager, and deactivation removes it
 * again. The tests then start voices, step the host past the clip's length and look at the sources
 * or the manager's channel map.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Audio;

public sealed class AudioChannelTests : IDisposable
{
    private readonly GameFolders game = new();

    public AudioChannelTests() => AudioContent.Write(game, Array.Empty<(string, float)>(), Array.Empty<string>(), Array.Empty<string>());

    public void Dispose() => game.Dispose();

    private static SfxSingleChannelPlayer Player(string channel, float seconds)
    {
        var obj = new SceneObject("voice " + channel);
        // Kept inactive until channel and source are assigned, because activation registers the
        // player and needs both.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.playOnAwake = false;
        // Silence at 1000 samples a second, so 1 second is an array of 1000 zeros.
        source.clip = AudioClip.Create("line", new float[(int)(seconds * 1000)], 1, 1000);
        var player = obj.AddComponent<SfxSingleChannelPlayer>();
        player.channel = channel;
        player.audioSource = source;
        obj.SetActive(true);
        return player;
    }

    [Fact]
    public void A_channel_never_registered_counts_as_playing()
    {
        Assert.True(AudioChannelManager.Ins!.IsChannelPlaying("Voice"));
    }

    [Fact]
    public void A_sound_waits_while_another_source_of_its_channel_plays()
    {
        var first = Player("Voice", 1f);
        var second = Player("Voice", 1f);
        Assert.False(AudioChannelManager.Ins!.IsChannelPlaying("Voice"));

        first.Play();
        second.Play();
        Assert.True(first.audioSource!.isPlaying);
        Assert.False(second.audioSource!.isPlaying);

        // Steps past the end of the 1-second clip, which frees the channel for the second voice.
        game.Host.StepSeconds(1.2f, 0.1f);
        second.Play();
        Assert.True(second.audioSource.isPlaying);
    }

    [Fact]
    public void A_player_going_inactive_leaves_its_channel_and_registering_twice_keeps_one_entry()
    {
        var player = Player("Voice", 1f);
        var manager = AudioChannelManager.Ins!;
        // Activation has already registered this source, so this is the duplicate call.
        manager.RegisterChannel("Voice", player.audioSource!);
        Assert.Single(manager.channelMap["Voice"]);

        player.gameObject.SetActive(false);
        // The channel's key stays in the map with an empty list.
        Assert.Empty(manager.channelMap["Voice"]);
    }
}
