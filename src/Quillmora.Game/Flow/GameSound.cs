using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>Plays the game's named sounds: on a scene's sound player when there is one, else through the game's sound output.</summary>
public static class GameSound
{
    public static void Play(SfxPlayer? player, string soundName)
    {
        if (player != null && player.isActiveAndEnabled) player.Play(soundName);
        else GameAudio.Play(soundName);
    }

    /// <summary>Fades the menu music's channel to <paramref name="decibels"/> over <paramref name="seconds"/>.</summary>
    public static void FadeMenuMusic(float decibels, float seconds)
        => MusicController.Ins?.menuMusicMixer?.SetVolume(decibels, seconds);
}
