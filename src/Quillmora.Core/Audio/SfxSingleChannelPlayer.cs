/*
 * Keeps its source registered under a channel name while the component is active; Play starts the
 * source only if the manager reports that channel as not playing.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Plays its source's clip only while no other source of its channel plays.</summary>
public sealed class SfxSingleChannelPlayer : Component
{
    public string channel = "";
    public AudioSource? audioSource;

    protected override void OnEnable()
    {
        if (audioSource != null) AudioChannelManager.Ins?.RegisterChannel(channel, audioSource);
    }

    protected override void OnDisable()
    {
        // The quitting flag is tested before Ins, so the manager is not reached for during
        // shutdown.
        if (audioSource != null && !AudioChannelManager.applicationIsQuitting) AudioChannelManager.Ins?.UnregisterChannel(channel, audioSource);
    }

    public void Play()
    {
        if (audioSource == null || AudioChannelManager.Ins is not { } channels || channels.IsChannelPlaying(channel)) return;
        audioSource.Play();
        if (audioSource.clip != null) SoundOutput.Current.NotePlayed(audioSource.clip.name);
    }
}
