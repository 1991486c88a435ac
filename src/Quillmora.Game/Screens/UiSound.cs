using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The audio source the interface's one-shot sounds play on (one per scene, made on first use).</summary>
public static class UiSound
{
    public const string ObjectName = "UiSound";

    public static AudioSource? Source
    {
        get
        {
            var obj = SceneObject.Find(ObjectName);
            if (obj == null)
            {
                obj = new SceneObject(ObjectName);
                var made = obj.AddComponent<AudioSource>();
                made.playOnAwake = false;
                return made;
            }
            return obj.GetComponent<AudioSource>();
        }
    }
}
