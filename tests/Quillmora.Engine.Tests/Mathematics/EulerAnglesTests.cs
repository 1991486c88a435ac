/*
 * Pins the conventions of the Euler angle helpers: degrees, the order of the axes, the ranges of
 * angles read back, and the building of rotations from directions. Rotations are compared by the
 * angle between them, or by what they do to a vector, because different numbers can describe the
 * same turn. The two assert helpers are internal so that other tests can borrow them.
 */
namespace Quillmora.Engine.Tests.Mathematics;

public sealed class EulerAnglesTests
{
    /// <summary>
    /// A quaternion and its negation are the same rotation, so comparing components would fail on
    /// equal turns.
    /// </summary>
    internal static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 0.05f)
        => Assert.True(EulerAngles.Angle(expected, actual) < degrees, $"expected {expected}, got {actual} ({EulerAngles.Angle(expected, actual)}°)");

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(93, 0, 0, 87, 180, 180)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(180, 0, 0, 0, 180, 180)]
    [InlineData(10, 370, -20, 10, 10, 340)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void Read_back_is_normalised(float x, float y, float z, float ex, float ey, float ez)
    {
        // X is brought to within 90 degrees of level by (x, y, z) = (180 - x, y + 180, z + 180),
        // so 93 reads as (87, 180, 180). Negative angles gain 360. The comparison is plain
        // distance, so 360 in place of 0 would fail.
        var read = EulerAngles.FromQuaternion(EulerAngles.Euler(x, y, z));
        AssertClose(new Vector3(ex, ey, ez), read, 0.01f);
    }

    [Theory]
    [InlineData(93, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-45, 120, -170)]
    [InlineData(89.5f, 10, 20)]
    [InlineData(89.8f, 10, 40)]
    [InlineData(-89.9f, 50, 70)]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 200, 15)]
    [InlineData(0, 0, 90)]
    [InlineData(135, 270, 45)]
    [InlineData(-179, -179, -179)]
    public void Read_back_describes_the_same_rotation(float x, float y, float z)
    {
        // With x at 90 or -90, y and z turn about the same line and can't be told apart: (90, 30,
        // 40) is the same rotation as (90, 350, 0). That is why the rotation is compared and not
        // the three angles.
        var q = EulerAngles.Euler(x, y, z);
        var read = EulerAngles.FromQuaternion(q);
        Assert.InRange(read.X, 0f, 360f);
        // Negative pitch is reported from 270 up to 360, so the allowed values form two bands with
        // a gap between them.
        Assert.True(read.X <= 90.001f || read.X >= 269.999f, $"x {read.X} outside [-90, 90]");
        AssertSameRotation(q, EulerAngles.ToQuaternion(read));
    }

    [Fact]
    public void Rotations_apply_z_then_x_then_y()
    {
        var q = EulerAngles.Euler(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so z stands last here.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Mathf.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Mathf.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * Mathf.Deg2Rad);
        AssertSameRotation(expected, q);
        // Left-handed with +Y up: a quarter turn about Y takes forward to the right.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerAngles.Euler(0, 90, 0)));
    }

    /// <summary>
    /// Straight up and straight down lie along the up vector, where a cross product of the two
    /// vanishes and gives no sideways axis. The last case has an up that is not at right angles to
    /// forward.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(0, 0, 1), Vector3.UnitY },
        { new Vector3(1, 0, 0), Vector3.UnitY },
        { new Vector3(0, 0, -1), Vector3.UnitY },
        { new Vector3(1, 2, 3), Vector3.UnitY },
        { new Vector3(0, 1, 0), Vector3.UnitY },
        { new Vector3(0, -1, 0), Vector3.UnitY },
        { new Vector3(0.3f, 0, 1), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_and_keeps_up_above(Vector3 forward, Vector3 up)
    {
        var q = EulerAngles.LookRotation(forward, up);
        AssertClose(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var actualUp = Vector3.Transform(Vector3.UnitY, q);
        // Up is only a hint: for a tilted forward the result can't match it, so it merely must not
        // point the other way. For a vertical forward the dot product is 0.
        Assert.True(Vector3.Dot(actualUp, up) >= -1e-4f, "up flipped below the requested up");
        Assert.InRange(Vector3.Dot(actualUp, Vector3.Normalize(forward)), -1e-4f, 1e-4f);
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)]
    [InlineData(1, 1, 0, -1, 0, 2)]
    [InlineData(0, 1, 0, 0, -1, 0)]
    public void FromToRotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        // Opposite directions have no single axis to turn about, so the test asks only where the
        // vector ends up. Inputs need not have unit length, as (1, 1, 0) and (-1, 0, 2) show.
        var q = EulerAngles.FromToRotation(from, to);
        AssertClose(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
    }
}
