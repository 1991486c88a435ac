using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Quillmora.Engine;

/// <summary>
/// One texture of the <see cref="SoftwareRenderDevice"/> made ready for sampling: its texels, size,
/// filter and wrap read once per triangle, so a pixel pays for neither a type test, a target lookup
/// nor a property call. No texture samples as white; a render texture nothing drew into, as clear.
/// </summary>
internal readonly struct SoftwareSampler
{
    private readonly Color32[]? texels;
    private readonly int width, height;
    private readonly bool repeat, point;
    private readonly Vector4 constant;

    private SoftwareSampler(Color32[]? texels, int width, int height, bool repeat, bool point, Vector4 constant)
    {
        this.texels = texels;
        this.width = width;
        this.height = height;
        this.repeat = repeat;
        this.point = point;
        this.constant = constant;
    }

    public static SoftwareSampler Of(Texture? texture, Color32[]? texels)
    {
        if (texture == null) return new SoftwareSampler(null, 0, 0, false, false, Vector4.One);
        if (texels == null)
            return new SoftwareSampler(null, 0, 0, false, false, texture is RenderTexture ? Vector4.Zero : Vector4.One);
        return new SoftwareSampler(texels, texture.width, texture.height, texture.wrapMode == TextureWrapMode.Repeat, texture.filterMode == FilterMode.Point, default);
    }

    /// <summary>The colour at (u, v) as 0..1 floats.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 Sample(float u, float v)
    {
        var t = texels;
        if (t == null) return constant;
        int w = width, h = height;
        if (point)
        {
            int x = Wrap((int)MathF.Floor(u * w), w, repeat), y = Wrap((int)MathF.Floor(v * h), h, repeat);
            return ToVector(t[y * w + x]);
        }
        if (!repeat)
        {
            u = u < 0f ? 0f : u > 1f ? 1f : u;
            v = v < 0f ? 0f : v > 1f ? 1f : v;
        }
        float fx = u * w - 0.5f, fy = v * h - 0.5f;
        float x0f = MathF.Floor(fx), y0f = MathF.Floor(fy);
        float tx = fx - x0f, ty = fy - y0f;
        int x0 = (int)x0f, y0 = (int)y0f;
        int xa = Wrap(x0, w, repeat), xb = Wrap(x0 + 1, w, repeat);
        int ya = Wrap(y0, h, repeat) * w, yb = Wrap(y0 + 1, h, repeat) * w;
        var bottom = Vector4.Lerp(ToVector(t[ya + xa]), ToVector(t[ya + xb]), tx);
        var top = Vector4.Lerp(ToVector(t[yb + xa]), ToVector(t[yb + xb]), tx);
        return Vector4.Lerp(bottom, top, ty);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Wrap(int i, int size, bool repeat)
    {
        if (repeat)
        {
            i %= size;
            return i < 0 ? i + size : i;
        }
        return i < 0 ? 0 : i >= size ? size - 1 : i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 ToVector(Color32 c)
    {
        // The four bytes widened and converted side by side: the same floats as one at a time.
        var bytes = Vector128.CreateScalarUnsafe(Unsafe.As<Color32, uint>(ref c)).AsByte();
        var ints = Vector128.WidenLower(Vector128.WidenLower(bytes)).AsInt32();
        return (Vector128.ConvertToSingle(ints) * (1f / 255f)).AsVector4();
    }
}
