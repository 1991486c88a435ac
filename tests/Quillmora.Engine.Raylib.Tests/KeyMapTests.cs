using Raylib_cs;

namespace Quillmora.Engine.Raylib.Tests;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.S, KeyCode.S)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F11, KeyCode.F11)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    public void Raylib_keys_map_to_the_engine_keys(KeyboardKey raylib, KeyCode expected)
        => Assert.Equal(expected, KeyMap.ToKeyCode(raylib));

    [Fact]
    public void Keys_the_game_does_not_know_map_to_nothing_and_no_engine_key_is_mapped_twice()
    {
        Assert.Null(KeyMap.ToKeyCode(KeyboardKey.PrintScreen));
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Key).Distinct().Count());
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
