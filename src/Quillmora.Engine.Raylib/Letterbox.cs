namespace Quillmora.Engine.Raylib;

/// <summary>
/// Where the game's fixed-size viewport sits in a window of any size: scaled to fit, centred,
/// with bars on the two sides that do not fit. Window pixels run y down; game pixels run y up.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Scale, float GameWidth, float GameHeight)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float gameWidth, float gameHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 1, gameWidth, gameHeight);
        float scale = MathF.Min(windowWidth / gameWidth, windowHeight / gameHeight);
        float w = gameWidth * scale, h = gameHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, scale, gameWidth, gameHeight);
    }

    public float Width => GameWidth * Scale;
    public float Height => GameHeight * Scale;

    /// <summary>A window point (y down) as a game point (origin bottom-left); may lie outside the game.</summary>
    public Vector2 WindowToGame(Vector2 window)
        => new((window.X - X) / Scale, GameHeight - (window.Y - Y) / Scale);

    public Vector2 GameToWindow(Vector2 game)
        => new(X + game.X * Scale, Y + (GameHeight - game.Y) * Scale);

    public bool Contains(Vector2 window)
        => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
