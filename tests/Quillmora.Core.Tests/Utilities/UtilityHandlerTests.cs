/*
 * Tests the general helpers: text and number formatting, the xorshift generator, encodings and
 * hashes, user and device ids, US time, geometry and routines. Most cases compare a call with a
 * fixed value. The generator cases first write its static seed fields, so that the draws that
 * follow are known. Cases that involve time, stored preferences, the log or routines rely on the
 * host, which is created anew for each test case and disposed after it.
 */
using System.Security.Cryptography;
using System.Text;
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Utilities;

public sealed class UtilityHandlerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The long.MaxValue row guards the precision: a detour through a double would change its last
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(-1500L, "-1,500")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    public void Money_text_uses_us_thousands_separators(long money, string expected)
        => Assert.Equal(expected, UtilityHandler.FormatMoneyText(money));

    /// <summary>
    /// Fractions of a second are dropped, so 61.9 reads 01:01. Hours do not roll over into days:
    /// 90000 / 3600 gives 25.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61.9, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(90000, "25:00:00")]
    public void Hour_format_switches_to_hours_from_one_hour(double seconds, string expected)
        => Assert.Equal(expected, Helper.ToHourFormat(seconds));

    /// <summary>
    /// At one digit 1.25 lies between 1.2 and 1.3 and goes to 1.2, whose last digit is even; 1.35
    /// goes to 1.4 for the same reason.
    /// </summary>
    [Theory]
    [InlineData(2.5, 0, 2.0)]
    [InlineData(3.5, 0, 4.0)]
    [InlineData(-2.5, 0, -2.0)]
    [InlineData(1.25, 1, 1.2)]
    [InlineData(1.35, 1, 1.4)]
    [InlineData(1.2345, 3, 1.234)]
    public void Round_sends_exact_halves_to_the_even_neighbour(double value, int digits, double expected)
        => Assert.Equal(expected, UtilityHandler.Round(value, digits));

    [Fact]
    public void The_generator_follows_the_xorshift_recurrence_with_sign_keeping_shifts()
    {
        UtilityHandler.hasSetRandSeed = true;
        (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw) = (1, 2, 3, 0);
        // The first draw takes t = 1 ^ (1 << 11) = 2049 and returns w ^ (w >> 19) ^ t ^ (t >> 8) =
        // 2049 ^ 8 = 2057. The state then moves along by one (x = y, y = z, z = w), and the result
        // becomes the new w.
        Assert.Equal(new[] { 2057, 6171, 0, 0 }, Enumerable.Range(0, 4).Select(_ => UtilityHandler.GetARandomNumber()));

        (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw) = (-5, 7, -9, -2147483000);
        // The negative w makes the kind of shift visible: w >> 19 must fill with sign bits and
        // give -4096. A shift that filled with zeros would change the first result.
        Assert.Equal(new[] { 2147472724, 2147476116, 2147461851, 7074798 }, Enumerable.Range(0, 4).Select(_ => UtilityHandler.GetARandomNumber()));
    }

    [Fact]
    public void The_first_draw_seeds_inside_the_documented_ranges()
    {
        // The generator's fields are static, so this holds only if no seed from another test
        // carries over.
        Assert.False(UtilityHandler.hasSetRandSeed);
        UtilityHandler.GetARandomNumber();
        Assert.True(UtilityHandler.hasSetRandSeed);
        // After one step x holds the seeded y and y the seeded z.
        Assert.InRange(UtilityHandler.Randx, 1, 131313211);
        Assert.InRange(UtilityHandler.Randy, 1, 65014873);
        // After the step z holds the old w, so the seed for w must have been 0.
        Assert.Equal(0, UtilityHandler.Randz);
    }

    /// <summary>
    /// The second bound is a modulus, not an upper limit: the result is min + r % max + 1. With 10
    /// and 100 a non-negative r therefore gives 11 to 110, which leaves out the minimum and can
    /// pass 100. Zero needs its own branch, since a remainder by zero would throw.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 0, 10, 100, 68)]          // r = 2057: 10 + 57 + 1
    [InlineData(1, 2, 3, 0, 5, 5, 5)]              // equal ends answer the minimum without drawing
    [InlineData(1, 2, 3, 0, 7, 0, 2065)]           // max 0 adds the raw value itself
    public void Ranged_draws_add_the_signed_remainder_plus_one(int x, int y, int z, int w, int min, int max, int expected)
    {
        UtilityHandler.hasSetRandSeed = true;
        (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw) = (x, y, z, w);
        Assert.Equal(expected, UtilityHandler.GetARandomNumber(min, max));
    }

    [Fact]
    public void A_negative_raw_draw_keeps_its_sign_in_the_remainder()
    {
        var s = new XorShiftState { hasSetRandSeed = true, Randx = -5, Randy = 7, Randz = -9, Randw = -2147483000 };
        // A twin with the same state reveals the raw draw without advancing the generator under
        // test. Here r is 2147472724, so the expected value is 3 + 724 + 1 = 728.
        var probe = new XorShiftState { hasSetRandSeed = true, Randx = -5, Randy = 7, Randz = -9, Randw = -2147483000 };
        int r = probe.Next();
        Assert.Equal(3 + r % 1000 + 1, s.Next(3, 1000));
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_never_indexes_outside_the_list()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            // Seeding by hand with negative values exercises the signed arithmetic behind the
            // indexes; an index out of range would throw, and a lost or doubled element would fail
            // the sorted comparison.
            UtilityHandler.hasSetRandSeed = true;
            (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw) = (-5 - seed, 7 * seed, -9, -2147483000 + seed);
            var list = Enumerable.Range(0, 9).ToList();
            UtilityHandler.ShuffleList(list);
            Assert.Equal(Enumerable.Range(0, 9), list.OrderBy(v => v));
        }
    }

    [Fact]
    public void Helper_has_a_generator_of_its_own()
    {
        UtilityHandler.hasSetRandSeed = true;
        (UtilityHandler.Randx, UtilityHandler.Randy, UtilityHandler.Randz, UtilityHandler.Randw) = (1, 2, 3, 0);
        Helper.hasSetRandSeed = true;
        (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw) = (1, 2, 3, 0);
        Assert.Equal(2057, Helper.GetARandomNumber());
        // With a shared state this second draw would be 6171, the next number of the sequence.
        Assert.Equal(2057, UtilityHandler.GetARandomNumber());
    }

    /// <summary>
    /// Null encodes like the empty string, so it comes back as "" and not as null. The accented row
    /// has 7 bytes in UTF-8, which shows that bytes rather than characters are encoded.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("hello", "aGVsbG8=")]
    [InlineData("çà€", "w6fDoOKCrA==")]
    public void Base64_of_utf8_text_and_back(string? plain, string encoded)
    {
        Assert.Equal(encoded, UtilityHandler.Base64Encode(plain));
        Assert.Equal(plain ?? "", UtilityHandler.Base64Decode(encoded));
    }

    [Fact]
    public void Decoding_text_that_is_not_base64_fails_with_a_format_error()
        => Assert.Throws<FormatException>(() => UtilityHandler.Base64Decode("not base64!"));

    [Fact]
    public void Sha256_is_upper_case_hex_and_logged()
    {
        // The string comparison is case-sensitive, so lower-case hex would fail.
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", Helper.GenerateSHA256("abc"));
        Assert.True(host.Log.Contains("Generating SHA256 hash"));
    }

    [Fact]
    public void User_id_is_the_little_endian_head_of_the_md5_of_device_id_and_file_time()
    {
        var when = new DateTime(2026, 3, 1, 8, 30, 0, DateTimeKind.Utc);
#pragma warning disable CA5351 // the id under test is defined by an MD5 digest
        var digest = MD5.HashData(Encoding.UTF8.GetBytes("device-42" + when.ToFileTimeUtc()));
#pragma warning restore CA5351
        ulong expected = 0;
        // Going from byte 7 down to byte 0 leaves digest[0] in the lowest eight bits; leading
        // bytes 01 02 followed by zeros would give 0x0201 = 513. The other eight bytes of the
        // digest are not used.
        for (int i = 7; i >= 0; i--) expected = (expected << 8) | digest[i];
        Assert.Equal(expected, UtilityHandler.GenerateUserId("device-42", when));
        // One tick is the unit of a file time, so even this smallest change alters the hashed
        // text.
        Assert.NotEqual(expected, UtilityHandler.GenerateUserId("device-42", when.AddTicks(1)));
    }

    [Fact]
    public void Without_a_machine_id_the_device_id_is_made_once_and_kept()
    {
        DeviceIdentity.MachineIdPath = null;
        var first = DeviceIdentity.Get();
        Assert.False(string.IsNullOrWhiteSpace(first));
        Assert.Equal(first, DeviceIdentity.Get());
        Assert.Equal(first, Preferences.GetString(DeviceIdentity.PreferenceKey));
        // Reading the file itself shows that the new id reached the disk without a separate save
        // call here.
        Assert.Contains(first, File.ReadAllText(Path.Combine(host.DataFolder, PreferenceStore.FileName)));

        var machineId = Path.Combine(host.DataFolder, "machine-id");
        File.WriteAllText(machineId, "abc123\n");
        DeviceIdentity.MachineIdPath = machineId;
        // A machine id file takes precedence over the id already kept in the preferences, and its
        // trailing newline is trimmed.
        Assert.Equal("abc123", DeviceIdentity.Get());
        Assert.NotEqual(0UL, UtilityHandler.GenerateUserId());
    }

    [Fact]
    public void Us_time_is_central_time_or_utc_when_the_zone_is_unknown()
    {
        var winter = new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);
        var summer = new DateTime(2026, 7, 15, 12, 0, 0, DateTimeKind.Utc);
        // Whether the zone is known depends on the time zone data of the machine running the test,
        // so both outcomes are accepted. Central time is six hours behind UTC in winter and five
        // in summer.
        if (UtilityHandler.KnowsUsCentralTime)
        {
            Assert.Equal(winter.AddHours(-6), UtilityHandler.GetCurrentUsTime(winter), TimeSpan.Zero);
            Assert.Equal(summer.AddHours(-5), UtilityHandler.GetCurrentUsTime(summer), TimeSpan.Zero);
        }
        else
        {
            Assert.Equal(winter, UtilityHandler.GetCurrentUsTime(winter));
        }
        // Without an argument the time comes from the host's clock; exact equality needs both
        // calls to see the same instant.
        Assert.Equal(UtilityHandler.GetCurrentUsTime(host.ManualClock.UtcNow), UtilityHandler.GetCurrentUsTime());
    }

    /// <summary>
    /// The characters @, [, ` and { sit directly outside the two letter ranges, where an off-by-one
    /// in a table or a comparison would show. U+007F is the last code the tables cover.
    /// </summary>
    [Theory]
    [InlineData('A', 'a', 'A')]
    [InlineData('Z', 'z', 'Z')]
    [InlineData('m', 'm', 'M')]
    [InlineData('@', '@', '@')]
    [InlineData('[', '[', '[')]
    [InlineData('`', '`', '`')]
    [InlineData('{', '{', '{')]
    [InlineData('5', '5', '5')]
    [InlineData('\u007f', '\u007f', '\u007f')]
    public void Case_tables_move_only_ascii_letters(char c, char lower, char upper)
    {
        Assert.Equal(lower, UtilityHandler.ToLowerFast(c));
        Assert.Equal(upper, UtilityHandler.ToUpperFast(c));
        Assert.Equal(lower, UtilityHandler.ToLowerFastIf(c));
        Assert.Equal(upper, UtilityHandler.ToUpperFastIf(c));
    }

    [Fact]
    public void Case_tables_convert_strings_and_refuse_codes_from_128()
    {
        Assert.Equal("hello, world 42!", UtilityHandler.ToLowerFast("Hello, WORLD 42!"));
        Assert.Equal("HELLO, WORLD 42!", UtilityHandler.ToUpperFast("Hello, world 42!"));
        // The code of é is 233, past the end of the 128-entry table. The If variants return such a
        // character unchanged, so they suit text that may not be ASCII.
        Assert.Throws<IndexOutOfRangeException>(() => UtilityHandler.ToLowerFast('é'));
        Assert.Equal('é', UtilityHandler.ToLowerFastIf('é'));
    }

    [Fact]
    public void Text_helpers()
    {
        // The input holds a backslash followed by a letter, and the helper turns each pair into
        // the real control character.
        Assert.Equal("a\nb\tc", UtilityHandler.FormatStringDelimiter("a\\nb\\tc"));
        Assert.Equal("abc", " a b\tc ".RemoveSpace());
        Assert.Equal("The Quick Brown Fox", "the quick brown fox".ToTitleCase());
        Assert.Equal(UtilityHandler.Direction_Define.RIGHT, UtilityHandler.ToEnum<UtilityHandler.Direction_Define>("right"));
        Assert.Equal("BOTTOM", UtilityHandler.GetEnumName(UtilityHandler.Direction_Define.BOTTOM));
        Assert.Equal(19, UtilityHandler.topColorDesign.Length);
    }

    [Fact]
    public void Geometry_helpers()
    {
        var r = new Rect(2, 4, 10, 6);
        Assert.Equal(new Vector2(2, 4), r.TopLeft());
        Assert.Equal(new Vector2(7, 7), r.Center());
        // Scaling is about the centre (7, 7) by default: the size becomes 20 × 12, so the corner
        // moves to (7 - 10, 7 - 6). A pivot on the corner itself, as in the next check, leaves the
        // corner in place.
        Assert.Equal(new Rect(-3, 1, 20, 12), r.ScaleSizeBy(2f));
        Assert.Equal(new Rect(2, 4, 20, 3), r.ScaleSizeBy(2f, 0.5f, new Vector2(2, 4)));
        // The angle is measured from +Z towards +X, so +X is at 90 degrees and -Z at 180.
        Assert.Equal(90f, Vector3Ext.AngleY(Vector3.Zero, new Vector3(5, 0, 0)), 3);
        Assert.Equal(180f, Vector3Ext.AngleY(Vector3.Zero, new Vector3(0, 0, -2)), 3);
        Assert.Equal(25f, new Vector3(1, 1, 1).SqrDistance(new Vector3(4, 5, 1)));
        Assert.Equal(5f, UtilityHandler.Distance(new Vector3(1, 1, 1), new Vector3(4, 5, 1)));
        // Start straight above the end: no turn.
        Assert.Equal(0f, EulerAngles.FromQuaternion(Helper.Rotate2D(new Vector3(0, 3, 0), Vector3.Zero)).Z, 3);
    }

    [Fact]
    public void Routines_move_objects_and_count_frames()
    {
        var owner = new SceneObject("o").AddComponent<Owner>();
        var mover = new SceneObject("m");
        bool arrived = false;
        owner.StartRoutine(UtilityHandler.MoveOverSpeed(mover, new Vector3(1, 0, 0), 2f, () => arrived = true));
        // One unit at speed 2 takes half a second, about 30 frames at 60 a second, so 29 steps are
        // too few and 31 are enough.
        host.Step(29);
        Assert.False(arrived);
        host.Step(2);
        Assert.True(arrived);
        // The comparison has no tolerance, so the last move must land on the target instead of
        // overshooting it.
        Assert.Equal(new Vector3(1, 0, 0), mover.transform.position);

        // Starting at -1 makes a callback that never runs fail the check below.
        int frames = -1;
        int start = GameTime.frameCount;
        owner.StartRoutine(UtilityHandler.WaitForFrames(3, () => frames = GameTime.frameCount - start));
        host.Step(5);
        Assert.Equal(3, frames);
    }

    public sealed class Owner : Component { }
}
