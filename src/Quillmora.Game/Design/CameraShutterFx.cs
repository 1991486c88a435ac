using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The camera flash of design photos: each shot fades a flash overlay in and out, with sound and a haptic pulse.</summary>
public sealed class CameraShutterFx : Component
{
    public const string FlashSound = "CameraFlash";

    /// <summary>The photo frames; their count sets how the flash index wraps.</summary>
    public Image[] cameraShotImg = Array.Empty<Image>();
    /// <summary>The flash overlays; at least as many as <see cref="cameraShotImg"/>.</summary>
    public Image[] flashLight = Array.Empty<Image>();
    public AudioSource? sfxPlayer;
    /// <summary>The flash overlay used next.</summary>
    public int currentLightIndex;

    public Routine DoCameraShutterFx(int numShot) => StartRoutine(DOFlashLightFx(numShot));

    /// <summary>The flash routine: <paramref name="numShot"/> flashes, 0.3 to 0.5 s of game time apart.</summary>
    public IEnumerator DOFlashLightFx(int numShot)
    {
        for (int i = 0; i < numShot; i++)
        {
            Flash();
            yield return new WaitForSeconds(GameRandom.Range(0.3f, 0.5f));
            currentLightIndex += 1;
            if (currentLightIndex >= cameraShotImg.Length) currentLightIndex = 0;
        }
    }

    private void Flash()
    {
        DesignSound.Play(sfxPlayer, FlashSound);
        if (currentLightIndex >= 0 && currentLightIndex < flashLight.Length && flashLight[currentLightIndex] is { } overlay)
        {
            // A flash still fading on the same overlay would fight the new one.
            Tween.Kill(overlay);
            overlay.Alpha = 0f;
            Tween.Sequence()
                .Append(overlay.TweenFade(0.7f, 0.2f))
                .Append(overlay.TweenFade(0f, 0.3f))
                .SetTarget(overlay);
        }
        else Log.Warning($"CameraShutterFx: no flash overlay {currentLightIndex} ({flashLight.Length} overlays).");
        GameManager.Haptic(GameManager.HAPTIC_ACTION.FLASH_FX);
    }
}
