namespace Quillmora.Game;

/// <summary>
/// A step's ink: a travel budget spent one unit per painting event (the roller paints an event
/// every 0.7 brush scales of travel). A step's ink amount of 0 means the standard 500 units.
/// </summary>
public sealed class InkGauge
{
    public const int DefaultAmount = 500;

    public InkGauge(int inkAmount) => Reset(inkAmount);

    /// <summary>Units the step started with.</summary>
    public int Capacity { get; private set; }
    public int Used { get; private set; }
    public int Remaining => Capacity - Used;
    /// <summary>The remaining ink as a fraction of the step's, 0..1.</summary>
    public float Fraction => Capacity == 0 ? 0f : (float)Remaining / Capacity;
    public bool IsEmpty => Remaining <= 0;

    /// <summary>The units a step's ink amount stands for.</summary>
    public static int UnitsOf(int inkAmount) => inkAmount <= 0 ? DefaultAmount : inkAmount;

    public void Reset(int inkAmount)
    {
        Capacity = UnitsOf(inkAmount);
        Used = 0;
    }

    /// <summary>Spends one unit for a painting event; an empty gauge stays at zero.</summary>
    public void Spend()
    {
        if (Used < Capacity) Used++;
    }
}
