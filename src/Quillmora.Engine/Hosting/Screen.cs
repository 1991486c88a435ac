namespace Quillmora.Engine;

/// <summary>Static face of the current host's <see cref="ScreenInfo"/>.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.Screen.width;
    public static int height => EngineHost.Current.Screen.height;
    public static float dpi => EngineHost.Current.Screen.dpi;
}
