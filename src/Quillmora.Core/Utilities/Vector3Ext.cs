using Quillmora.Engine;

namespace Quillmora.Core;

public static class Vector3Ext
{
    public static float Distance(this Vector3 from, Vector3 to) => (to - from).Length();

    public static float SqrDistance(this Vector3 from, Vector3 to) => (to - from).LengthSquared();

    /// <summary>The heading in degrees (atan2 of x over z) of the direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float AngleY(this Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (d.LengthSquared() > 0) d = Vector3.Normalize(d);
        return MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
    }
}
