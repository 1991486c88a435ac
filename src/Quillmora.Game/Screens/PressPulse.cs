using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Answers a button's click at once: a quick squash-and-spring of the button and the click sound.</summary>
public sealed class PressPulse : Component
{
    public static void AddTo(SceneObject obj) => obj.AddComponent<PressPulse>();

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        button?.onClick.AddListener(Pulse);
    }

    private void Pulse()
    {
        var t = transform;
        Tween.Kill(t);
        t.localScale = new Vector3(0.9f, 0.9f, 1f);
        t.TweenScale(new Vector3(1f, 1f, 1f), 0.18f).SetEase(Ease.OutBack).SetIgnoreTimeScale().SetTarget(t);
        GameSound.Play(null, "Click");
    }
}
