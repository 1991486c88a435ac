/*
 * Play tops the list of sparks up to count, then sends each one out from the centre on its own
 * tween, which hides it on completion. The tween is tied to the spark's rect, so a new Play can
 * kill one still running and start that spark afresh.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Interface sparkles: a burst of small pictures that fly out from the element's centre, shrink
/// and fade. The pictures are made once and reused for every burst.
/// </summary>
public sealed class UISparkBurst : Component
{
    public int count = 10;
    public float distance = 120f;
    public float duration = 0.6f;
    public Color color = new(1f, 0.92f, 0.5f, 1f);

    private readonly List<Image> sparks = new();

    public void Play()
    {
        while (sparks.Count < count)
        {
            var made = ScreenParts.Picture("Spark", "sparkle.png", Anchors.Center, Vector2.Zero, new Vector2(34f, 34f)).Build(gameObject);
            sparks.Add(made.GetComponent<Image>()!);
        }
        var random = EngineHost.Current.Random;
        for (int i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            var rect = spark.rectTransform;
            Tween.Kill(rect);
            // Each spark has its own equal slice of the circle plus a random shift of up to 0.6 of
            // a slice. With 10 sparks, i = 3 and a random 0.5 give 3.3 / 10 of a turn, about 119
            // degrees.
            float angle = (i + (float)random.NextDouble() * 0.6f) / sparks.Count * MathF.PI * 2f;
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance * (0.7f + 0.5f * (float)random.NextDouble());
            spark.gameObject.SetActive(true);
            spark.color = color;
            rect.anchoredPosition = Vector2.Zero;
            Tween.Value(0f, 1f, duration, t =>
            {
                // Fast at first, then slowing: at t = 0.5 the spark has covered 0.75 of its way.
                float eased = 1f - (1f - t) * (1f - t);
                rect.anchoredPosition = to * eased;
                float s = 1.2f * (1f - t) + 0.2f;
                rect.transform.localScale = new Vector3(s, s, 1f);
                spark.color = new Color(color.r, color.g, color.b, 1f - t);
            }).SetTarget(rect).OnComplete(() => spark.gameObject.SetActive(false));
        }
    }
}
