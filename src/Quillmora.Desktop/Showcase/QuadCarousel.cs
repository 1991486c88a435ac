using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>Turns its object round the vertical axis from one face to the next, a third of a turn at a time.</summary>
public sealed class QuadCarousel : Component
{
    public int faces = 3;
    public float holdSeconds = 1.2f;
    public float turnSeconds = 0.8f;

    public int CurrentFace { get; private set; }

    protected override void Start() => StartRoutine(Turn());

    private IEnumerator Turn()
    {
        while (true)
        {
            yield return new WaitForSeconds(holdSeconds);
            float from = CurrentFace * 360f / faces, to = from + 360f / faces;
            for (float t = 0; t < turnSeconds; t += GameTime.deltaTime)
            {
                float k = t / turnSeconds;
                k = k * k * (3 - 2 * k);
                transform.localRotation = EulerAngles.Euler(0, Mathf.LerpUnclamped(from, to, k), 0);
                yield return null;
            }
            CurrentFace = (CurrentFace + 1) % faces;
            transform.localRotation = EulerAngles.Euler(0, CurrentFace * 360f / faces, 0);
        }
    }
}
