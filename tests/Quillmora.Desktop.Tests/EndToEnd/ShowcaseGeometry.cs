using Quillmora.Desktop.Showcase;

namespace Quillmora.Desktop.Tests.EndToEnd;

/// <summary>Where things of the showcase appear on its 720 × 1280 screen, worked out from the scene's own numbers.</summary>
public static class ShowcaseGeometry
{
    public const int Width = 720, Height = 1280;

    /// <summary>A point of the paint canvas (u, v in 0..1) in game pixels, origin bottom-left.</summary>
    public static (int x, int y) CanvasPoint(float u, float v)
    {
        var world = ShowcaseScene.CanvasPosition + new Vector3((u - 0.5f) * ShowcaseScene.CanvasSize.X, (v - 0.5f) * ShowcaseScene.CanvasSize.Y, 0);
        float distance = world.Z - ShowcaseScene.CameraPosition.Z;
        float halfHeight = distance * MathF.Tan(ShowcaseScene.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * Width / Height;
        float x = Width / 2f * (1 + (world.X - ShowcaseScene.CameraPosition.X) / halfWidth);
        float y = Height / 2f * (1 + (world.Y - ShowcaseScene.CameraPosition.Y) / halfHeight);
        return ((int)MathF.Round(x), (int)MathF.Round(y));
    }

    /// <summary>Game pixels (origin bottom-left) as window pixels (origin top-left); the window is the game's size.</summary>
    public static (int x, int y) ToWindow((int x, int y) game) => (game.x, Height - game.y);
}
