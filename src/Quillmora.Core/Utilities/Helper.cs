using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Small helpers with a random generator of their own.</summary>
public static class Helper
{
    private sealed class RandomState
    {
        public readonly XorShiftState state = new();
    }

    public static XorShiftState Generator => EngineHost.Current.Services.Get<RandomState>().state;

    public static bool hasSetRandSeed { get => Generator.hasSetRandSeed; set => Generator.hasSetRandSeed = value; }
    public static int Randx { get => Generator.Randx; set => Generator.Randx = value; }
    public static int Randy { get => Generator.Randy; set => Generator.Randy = value; }
    public static int Randz { get => Generator.Randz; set => Generator.Randz = value; }
    public static int Randw { get => Generator.Randw; set => Generator.Randw = value; }

    public static int GetARandomNumber() => Generator.Next();

    public static int GetARandomNumber(int minNumber, int maxNumber) => Generator.Next(minNumber, maxNumber);

    /// <summary>
    /// "mm:ss" below an hour, "hh:mm:ss" from an hour on; from a day on the hours keep counting
    /// (25:00:00) rather than wrapping, so a long timer never reads as short.
    /// </summary>
    public static string ToHourFormat(double seconds)
    {
        if (seconds < 0) seconds = 0;
        var span = TimeSpan.FromSeconds(Math.Floor(seconds));
        if (span.TotalSeconds < 3600) return span.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        if (span.TotalHours < 24) return span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        return ((long)span.TotalHours).ToString("00", CultureInfo.InvariantCulture) + span.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture);
    }

    public static string GenerateSHA256(string name)
    {
        Log.Info("Generating SHA256 hash");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)));
    }

    /// <summary>The rotation about z that turns "up" from <paramref name="end"/> toward <paramref name="start"/>.</summary>
    public static Quaternion Rotate2D(Vector3 start, Vector3 end)
    {
        var d = start - end;
        if (d.LengthSquared() > 0) d = Vector3.Normalize(d);
        float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 90f;
        return EulerAngles.Euler(0f, 0f, angle);
    }
}
