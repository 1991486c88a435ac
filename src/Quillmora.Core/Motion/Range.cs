using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A closed interval of floats.</summary>
public sealed class Range
{
    public float min;
    public float max;

    public Range() { }

    public Range(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public static Range By(float min, float max) => new(min, max);

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Random() => GameRandom.Range(min, max);

    /// <summary><see cref="Random"/> rounded to the nearest whole number, halves to even.</summary>
    public int RandomInt() => (int)MathF.Round(Random(), MidpointRounding.ToEven);

    public bool InRange(float value) => min <= value && value <= max;

    public void Validate()
    {
        if (min > max) (min, max) = (max, min);
    }
}
