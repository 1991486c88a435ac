using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>Turns its object round the vertical axis from one face to the next, a third of a turn at a time, with tweens.</summary>
public sealed class QuadCarousel : Component
{
    public int faces = 3;
    public float holdSeconds = 1.2f;
    public float turnSeconds = 0.8f;

    private Tween? turn;

    public int CurrentFace { get; private set; }

    protected override void Start() => TurnToNext();

    private void TurnToNext()
    {
        int next = (CurrentFace + 1) % faces;
        var end = EulerAngles.Euler(0, next * 360f / faces, 0);
        turn = transform.TweenLocalRotate(end, turnSeconds)
            .SetDelay(holdSeconds)
            .SetEase(Ease.InOutBack)
            .OnComplete(() =>
            {
                CurrentFace = next;
                TurnToNext();
            });
    }

    protected override void OnDestroy() => turn?.Kill();
}
