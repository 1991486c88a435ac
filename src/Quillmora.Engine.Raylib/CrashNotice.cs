using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// A small window of its own that tells the player the game stopped and where the report is, for
/// a game started from the desktop's menu, whose console nobody sees. It stays until a key, a click
/// or the close button; it never throws (the graphics may be what failed).
/// </summary>
public static class CrashNotice
{
    public static bool Show(string title, IReadOnlyList<string> lines)
    {
        try
        {
            if (!DisplayCheck.HasDisplay()) return false;
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            const int width = 720, height = 340;
            Raylib_cs.Raylib.InitWindow(width, height, title);
            if (!Raylib_cs.Raylib.IsWindowReady()) return false;
            try
            {
                Raylib_cs.Raylib.SetTargetFPS(30);
                var wrapped = Wrap(lines, 52); // what the built-in font fits across at 20 px
                while (!Raylib_cs.Raylib.WindowShouldClose())
                {
                    if (Raylib_cs.Raylib.GetKeyPressed() != 0 || Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                    Raylib_cs.Raylib.BeginDrawing();
                    Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(42, 28, 77, 255));
                    Raylib_cs.Raylib.DrawText(title, 28, 28, 28, new Raylib_cs.Color(255, 219, 89, 255));
                    int y = 84;
                    foreach (var line in wrapped)
                    {
                        Raylib_cs.Raylib.DrawText(line, 28, y, 20, Raylib_cs.Color.RayWhite);
                        y += 28;
                    }
                    Raylib_cs.Raylib.DrawText("Press any key or close this window.", 28, height - 44, 20, new Raylib_cs.Color(200, 190, 255, 255));
                    Raylib_cs.Raylib.EndDrawing();
                }
            }
            finally
            {
                Raylib_cs.Raylib.CloseWindow();
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or WindowUnavailableException)
        {
            return false;
        }
    }

    private static readonly char[] Separators = { ' ', '/', '\\' };

    /// <summary>Breaks long lines (a path, say) at <paramref name="columns"/> characters, after a separator where there is one.</summary>
    public static List<string> Wrap(IReadOnlyList<string> lines, int columns)
    {
        var result = new List<string>();
        foreach (var line in lines)
        {
            var rest = line;
            while (rest.Length > columns)
            {
                int cut = rest.LastIndexOfAny(Separators, columns - 1);
                if (cut <= 0) cut = columns - 1;
                result.Add(rest[..(cut + 1)]);
                rest = rest[(cut + 1)..];
            }
            result.Add(rest);
        }
        return result;
    }
}
