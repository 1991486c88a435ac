/*
 * Checks the arithmetic of Letterbox, which fits a 720 × 1280 game into a window and converts
 * points both ways between window pixels (y down) and game pixels (y up).
 */
namespace Quillmora.Engine.Raylib.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of the two ratios. For 1920 × 1080 that is 1080 / 1280 = 0.84375;
    /// the game is then 607.5 wide, which leaves (1920 − 607.5) / 2 = 656.25 on each side.
    /// </summary>
    [Theory]
    // window w, h -> x, y, scale
    [InlineData(720, 1280, 0, 0, 1)]
    [InlineData(360, 640, 0, 0, 0.5)]
    [InlineData(1920, 1080, 656.25, 0, 0.84375)]   // bars left and right
    [InlineData(720, 2000, 0, 360, 1)]             // bars above and below
    public void The_game_is_scaled_to_fit_and_centred(float w, float h, float x, float y, float scale)
    {
        var box = Letterbox.Fit(w, h, 720, 1280);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 5);
    }

    /// <summary>
    /// For the point on the bar, x is (100 − 656.25) / 0.84375 = −659.26 and y is 1280 − 540 /
    /// 0.84375 = 640.
    /// </summary>
    [Theory]
    [InlineData(656.25, 0, 0, 1280)]          // top-left of the game
    [InlineData(1263.75, 1080, 720, 0)]      // bottom-right
    [InlineData(960, 540, 360, 640)]         // centre
    [InlineData(100, 540, -659.26, 640)]     // on the bar: outside the game, still mapped
    public void Window_points_map_to_game_pixels_with_the_origin_at_the_bottom_left(float wx, float wy, float gx, float gy)
    {
        var box = Letterbox.Fit(1920, 1080, 720, 1280);
        var game = box.WindowToGame(new Vector2(wx, wy));
        Assert.Equal(gx, game.X, 1);
        Assert.Equal(gy, game.Y, 1);
        var back = box.GameToWindow(game);
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Fact]
    public void A_window_of_no_size_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 720, 1280);
        Assert.Equal(1f, box.Scale);
        Assert.False(float.IsNaN(box.WindowToGame(Vector2.Zero).X));
    }
}
