using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Named channels of sound sources: a sound on a channel waits its turn while another source of the channel plays.</summary>
public sealed class AudioChannelManager : SingletonMono<AudioChannelManager>
{
    public readonly Dictionary<string, List<AudioSource>> channelMap = new(StringComparer.Ordinal);

    public void RegisterChannel(string channel, AudioSource audioSource)
    {
        var list = ListOf(channel);
        if (!list.Contains(audioSource)) list.Add(audioSource);
    }

    public void UnregisterChannel(string channel, AudioSource audioSource) => ListOf(channel).Remove(audioSource);

    /// <summary>True when any source of the channel plays; a channel never registered counts as playing.</summary>
    public bool IsChannelPlaying(string channel)
    {
        if (!channelMap.TryGetValue(channel, out var list)) return true;
        foreach (var source in list)
            if (EngineObject.IsAlive(source) && source.isPlaying) return true;
        return false;
    }

    private List<AudioSource> ListOf(string channel)
    {
        if (!channelMap.TryGetValue(channel, out var list)) channelMap[channel] = list = new List<AudioSource>();
        return list;
    }
}
