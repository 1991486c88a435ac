using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Stateless helpers shared by the whole game, and the fast random generator.</summary>
public static class UtilityHandler
{
    public enum Direction_Define { LEFT = 0, TOP = 1, RIGHT = 2, BOTTOM = 3 }

    public enum Face_Define { LEFT, TOP, RIGHT, DOWN }

    public static readonly Color32[] topColorDesign =
    {
        new(244, 67, 54, 255), new(233, 30, 99, 255), new(156, 39, 176, 255), new(103, 58, 183, 255),
        new(63, 81, 181, 255), new(33, 150, 243, 255), new(3, 169, 244, 255), new(0, 188, 212, 255),
        new(0, 150, 136, 255), new(76, 175, 80, 255), new(139, 195, 74, 255), new(205, 220, 57, 255),
        new(255, 235, 59, 255), new(255, 193, 7, 255), new(255, 152, 0, 255), new(255, 87, 34, 255),
        new(121, 85, 72, 255), new(158, 158, 158, 255), new(96, 125, 139, 255),
    };

    private sealed class RandomState
    {
        public readonly XorShiftState state = new();
    }

    /// <summary>This host's generator state.</summary>
    public static XorShiftState Generator => EngineHost.Current.Services.Get<RandomState>().state;

    public static bool hasSetRandSeed { get => Generator.hasSetRandSeed; set => Generator.hasSetRandSeed = value; }
    public static int Randx { get => Generator.Randx; set => Generator.Randx = value; }
    public static int Randy { get => Generator.Randy; set => Generator.Randy = value; }
    public static int Randz { get => Generator.Randz; set => Generator.Randz = value; }
    public static int Randw { get => Generator.Randw; set => Generator.Randw = value; }

    public static int GetARandomNumber() => Generator.Next();

    public static int GetARandomNumber(int minNumber, int maxNumber) => Generator.Next(minNumber, maxNumber);

    public static long GetARandomNumber(long minNumber, long maxNumber) => Generator.Next(minNumber, maxNumber);

    public static double GetAClampDouble()
    {
        int m = Generator.Next();
        if (m == 0) return 0;
        return GetARandomNumber(0, m) / (double)m;
    }

    /// <summary>
    /// Fisher–Yates from the last index down. The index is drawn in [0, i] from the same stream: the
    /// signed draw above can fall below 0 and would pick outside the list.
    /// </summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = Generator.NextIndex(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static float Distance(Vector3 p1, Vector3 p2) => Vector3.Distance(p1, p2);

    /// <summary>The two-character sequences \n and \t become a line break and a tab.</summary>
    public static string FormatStringDelimiter(string text) => text.Replace("\\n", "\n").Replace("\\t", "\t");

    private static readonly CultureInfo UsEnglish = CultureInfo.GetCultureInfo("en-US");

    /// <summary>US thousands separators, no decimals: 1234567 → "1,234,567".</summary>
    public static string FormatMoneyText(long money) => money.ToString("N0", UsEnglish);

    /// <summary>Rounded to <paramref name="digits"/> decimals, exact halves to the even neighbour.</summary>
    public static double Round(double value, int digits) => Math.Round(value, digits, MidpointRounding.ToEven);

    public static float Round(float value, int digits) => (float)Math.Round((double)value, digits, MidpointRounding.ToEven);

    /// <summary>A user id from this device's identifier and the current UTC time.</summary>
    public static ulong GenerateUserId() => GenerateUserId(DeviceIdentity.Get(), WallClock.UtcNow);

    /// <summary>The first 8 bytes (little-endian) of MD5(device id + UTC file time in decimal).</summary>
    public static ulong GenerateUserId(string deviceId, DateTime utcNow)
    {
        string text = deviceId + utcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);
#pragma warning disable CA5351 // the user id is defined as the head of an MD5 digest; it guards nothing
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(text));
#pragma warning restore CA5351
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(digest);
    }

    public static string Base64Encode(string? plainText)
        => string.IsNullOrEmpty(plainText) ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>Back from Base64; text that is not Base64 throws <see cref="FormatException"/>.</summary>
    public static string Base64Decode(string? base64EncodedData)
        => string.IsNullOrEmpty(base64EncodedData) ? "" : Encoding.UTF8.GetString(Convert.FromBase64String(base64EncodedData));

    public static DateTime GetCurrentUsTime() => GetCurrentUsTime(WallClock.UtcNow);

    /// <summary>The time in US Central time, or the UTC time itself when the machine knows no such zone.</summary>
    public static DateTime GetCurrentUsTime(DateTime utcNow)
    {
        var zone = CentralZone.Value;
        if (zone == null) return utcNow;
        try
        {
            return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc), zone);
        }
        catch (ArgumentException)
        {
            return utcNow;
        }
    }

    private static readonly Lazy<TimeZoneInfo?> CentralZone = new(() =>
    {
        foreach (var id in new[] { "Central Standard Time", "America/Chicago" })
        {
            try
            {
                return TimeZoneInfo.FindSystemTimeZoneById(id);
            }
            catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
            {
            }
        }
        return null;
    });

    /// <summary>Whether the machine resolves the US Central zone (else <see cref="GetCurrentUsTime()"/> answers UTC).</summary>
    public static bool KnowsUsCentralTime => CentralZone.Value != null;

    public static char ToLowerFastIf(char c) => c is >= 'A' and <= 'Z' ? (char)(c + 32) : c;

    public static char ToUpperFastIf(char c) => c is >= 'a' and <= 'z' ? (char)(c - 32) : c;

    private static readonly Lazy<char[]> _lookupStringL = new(() => BuildTable(lower: true));
    private static readonly Lazy<char[]> _lookupStringU = new(() => BuildTable(lower: false));

    private static char[] BuildTable(bool lower)
    {
        var table = new char[128];
        for (int i = 0; i < 128; i++)
        {
            char c = (char)i;
            table[i] = lower ? ToLowerFastIf(c) : ToUpperFastIf(c);
        }
        return table;
    }

    /// <summary>Codes of 128 and above throw <see cref="IndexOutOfRangeException"/>.</summary>
    public static char ToLowerFast(char c) => _lookupStringL.Value[c];

    public static char ToUpperFast(char c) => _lookupStringU.Value[c];

    public static string ToLowerFast(string str)
    {
        var chars = str.ToCharArray();
        for (int i = 0; i < chars.Length; i++) chars[i] = ToLowerFast(chars[i]);
        return new string(chars);
    }

    public static string ToUpperFast(string str)
    {
        var chars = str.ToCharArray();
        for (int i = 0; i < chars.Length; i++) chars[i] = ToUpperFast(chars[i]);
        return new string(chars);
    }

    public static T ToEnum<T>(string value, bool ignoreCase = true) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase);

    public static string GetEnumName<T>(T value) where T : struct, Enum => Enum.GetName(value) ?? value.ToString();

    /// <summary>Every component of type T, active or not, below the root objects of all loaded scenes.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class => SceneObject.FindObjectsOfType<T>(includeInactive: true).ToList();

    /// <summary>A world point as canvas coordinates from the canvas's centre, through the main camera.</summary>
    public static Vector2 ConvertWorldPositionToScreenPosition(Vector3 worldPos, Canvas screenCanvas)
    {
        var cam = Camera.main;
        if (cam == null) return Vector2.Zero;
        var vp = cam.WorldToViewportPoint(worldPos);
        var size = screenCanvas.canvasSize;
        return new Vector2(vp.X * size.X - size.X * 0.5f, vp.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>The centre of a screen rectangle in the interface's world space (screen pixels).</summary>
    public static Vector3 GetWorldPosOfRectTrans(RectTransform rectTrans)
    {
        var r = rectTrans.GetScreenRect();
        return new Vector3(r.center, 0f);
    }

    /// <summary>The centre of <paramref name="from"/> in the local units of <paramref name="to"/>, measured from its pivot.</summary>
    public static Vector2 switchToRectTransform(RectTransform from, RectTransform to)
    {
        var centre = from.GetScreenRect().center;
        var toRect = to.GetScreenRect();
        var local = to.rect;
        float sx = local.width != 0 ? toRect.width / local.width : 1f;
        float sy = local.height != 0 ? toRect.height / local.height : 1f;
        var d = centre - to.position;
        return new Vector2(sx != 0 ? d.X / sx : 0f, sy != 0 ? d.Y / sy : 0f);
    }

    /// <summary>
    /// For a screen rectangle its centre and size (screen pixels); otherwise the union of the bounds
    /// of every renderer below the object, or a point at its position when it draws nothing.
    /// </summary>
    public static ObjectBound GetObjectBound(SceneObject gameObject)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt != null)
        {
            var r = rt.GetScreenRect();
            return new ObjectBound(new Vector3(r.center, 0f), new Vector3(r.width, r.height, 0f));
        }
        ObjectBound? union = null;
        foreach (var renderer in gameObject.GetComponentsInChildren<Renderer>())
        {
            if (RendererBound(renderer) is not { } b) continue;
            union = union is { } u ? u.Encapsulate(b) : b;
        }
        return union ?? new ObjectBound(gameObject.transform.position, Vector3.Zero);
    }

    private static ObjectBound? RendererBound(Renderer renderer)
    {
        IEnumerable<Vector3> corners;
        switch (renderer)
        {
            case MeshRenderer { mesh: { } mesh } when mesh.vertices.Length > 0:
                corners = mesh.vertices;
                break;
            case SpriteRenderer { sprite: { } sprite }:
                var size = sprite.size;
                var lo = new Vector2(-sprite.pivot.X / sprite.pixelsPerUnit, -sprite.pivot.Y / sprite.pixelsPerUnit);
                corners = new[] { new Vector3(lo, 0f), new Vector3(lo + size, 0f), new Vector3(lo.X, lo.Y + size.Y, 0f), new Vector3(lo.X + size.X, lo.Y, 0f) };
                break;
            default:
                return null;
        }
        var m = renderer.transform.localToWorldMatrix;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in corners)
        {
            var w = Vector3.Transform(c, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return ObjectBound.FromMinMax(min, max);
    }

    /// <summary>
    /// The object's position moved just outside the main camera's view on side <paramref name="dir"/>:
    /// its bounds then touch the view's edge from outside. Without a main camera, the position itself.
    /// </summary>
    public static Vector3 GetOutSideCameraViewPosition(Direction_Define dir, SceneObject gameObject)
    {
        var pos = gameObject.transform.position;
        var cam = Camera.main;
        if (cam == null) return pos;
        var bound = GetObjectBound(gameObject);
        var offset = bound.center - pos;
        var half = bound.extents;
        float depth = Vector3.Dot(pos - cam.transform.position, cam.transform.forward);
        var lowLeft = cam.ViewportToWorldPoint(new Vector3(0f, 0f, depth));
        var upRight = cam.ViewportToWorldPoint(new Vector3(1f, 1f, depth));
        switch (dir)
        {
            case Direction_Define.LEFT: pos.X = lowLeft.X - half.X - offset.X; break;
            case Direction_Define.RIGHT: pos.X = upRight.X + half.X - offset.X; break;
            case Direction_Define.TOP: pos.Y = upRight.Y + half.Y - offset.Y; break;
            case Direction_Define.BOTTOM: pos.Y = lowLeft.Y - half.Y - offset.Y; break;
        }
        return pos;
    }

    /// <summary>Whether the object lies wholly beyond the view's edge on side <paramref name="fromDirect"/>.</summary>
    public static bool IsOutSideCameraBound(SceneObject gameObject, Direction_Define fromDirect)
    {
        var pos = gameObject.transform.position;
        var limit = GetOutSideCameraViewPosition(fromDirect, gameObject);
        return fromDirect switch
        {
            Direction_Define.LEFT => pos.X <= limit.X,
            Direction_Define.RIGHT => pos.X >= limit.X,
            Direction_Define.TOP => pos.Y >= limit.Y,
            _ => pos.Y <= limit.Y,
        };
    }

    public static float ChangeUnitToPixel(float a_fUnit, float PPU) => a_fUnit * PPU;

    public static Vector3 ConvertUnitToPixel(Vector3 a_vUnit, float PPU) => a_vUnit * PPU;

    /// <summary>The reward icons' curved flight to a transform's position; returns at once.</summary>
    public static PathTween MoveSplineToTarget(SceneObject gameObject, Transform targetTransform, float midPointOffset, Direction_Define fromDirect,
        float time, Ease easeType, Action? moveComplete)
        => SplineFlight.Fly(gameObject, targetTransform.position, midPointOffset, fromDirect, time, easeType, moveComplete);

    public static PathTween MoveSplineToPosition(SceneObject gameObject, Vector3 targetPos, float midPointOffset, Direction_Define fromDirect,
        float time, Ease easeType, Action? moveComplete)
        => SplineFlight.Fly(gameObject, targetPos, midPointOffset, fromDirect, time, easeType, moveComplete);

    /// <summary>A routine (start it on a component) moving the object to <paramref name="end"/> at a speed, then calling back.</summary>
    public static IEnumerator MoveOverSpeed(SceneObject objectToMove, Vector3 end, float speed, Action? cb = null)
    {
        var t = objectToMove.transform;
        while (t.position != end)
        {
            t.position = Mathf.MoveTowards(t.position, end, speed * GameTime.deltaTime);
            yield return null;
        }
        cb?.Invoke();
    }

    /// <summary>A routine moving the object to <paramref name="end"/> within the given game seconds, then calling back.</summary>
    public static IEnumerator MoveOverSeconds(SceneObject objectToMove, Vector3 end, float seconds, Action? cb = null)
    {
        var t = objectToMove.transform;
        var start = t.position;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            t.position = Vector3.Lerp(start, end, elapsed / seconds);
            elapsed += GameTime.deltaTime;
            yield return null;
        }
        t.position = end;
        cb?.Invoke();
    }

    /// <summary>A routine that lets <paramref name="frameCount"/> frames pass, then calls back.</summary>
    public static IEnumerator WaitForFrames(int frameCount, Action? cb = null)
    {
        for (int i = 0; i < frameCount; i++) yield return null;
        cb?.Invoke();
    }
}
