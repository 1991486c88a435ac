/*
 * Checks how DisplayCheck.HasDisplay judges the display variables, which it reads through a lookup
 * passed in, so the machine's own environment plays no part.
 */
namespace Quillmora.Engine.Raylib.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_there_when_an_x11_or_wayland_variable_is_set(string? display, string? wayland, bool expected)
    {
        // Elsewhere the cases return at once and count as passed.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name)));
    }
}
