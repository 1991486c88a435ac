using System.Globalization;

namespace Quillmora.Core;

/// <summary>One remote value, kept as text and read as the type asked for; text that is not that type reads as 0 or false.</summary>
public readonly record struct RemoteConfigValue(string StringValue)
{
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v
        : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= long.MinValue && d <= long.MaxValue ? (long)d : 0L;

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0d;

    /// <summary>Firebase's reading: "true", "1", "yes", "y", "on" (any case) are true.</summary>
    public bool BooleanValue => (StringValue ?? "").Trim().ToLowerInvariant() is "true" or "1" or "yes" or "y" or "on";
}
