/*
 * Checks KeyMap's table from raylib key numbers to engine keys: a few known pairs, an unknown key,
 * and that no key stands twice on either side.
 */
namespace Quillmora.Engine.Raylib.Tests;

public sealed class KeyMapTests
{
    // Raylib's key numbers are GLFW's: printable keys by their ASCII code, the rest from 256 up.
    [Theory]
    [InlineData(83, KeyCode.S)]
    [InlineData(48, KeyCode.Alpha0)]
    [InlineData(57, KeyCode.Alpha9)]
    [InlineData(300, KeyCode.F11)]
    [InlineData(257, KeyCode.Return)]
    [InlineData(256, KeyCode.Escape)]
    [InlineData(32, KeyCode.Space)]
    public void Raylib_keys_map_to_the_engine_keys(int raylibKey, KeyCode expected)
        => Assert.Equal(expected, KeyMap.ToKeyCode(raylibKey));

    [Fact]
    public void Keys_the_game_does_not_know_map_to_nothing_and_no_key_is_mapped_twice()
    {
        Assert.Null(KeyMap.ToKeyCode(283)); // print screen
        // Distinct drops repeats, so equal counts mean no repeats. Both sides are checked, as two
        // raylib keys could share one engine key while their own numbers differ.
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Key).Distinct().Count());
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
