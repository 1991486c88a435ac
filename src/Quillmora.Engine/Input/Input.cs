namespace Quillmora.Engine;

/// <summary>Static face of the current host's <see cref="InputState"/>.</summary>
public static class Input
{
    private static InputState State => EngineHost.Current.Input;

    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Vector2 mousePosition => State.mousePosition;
    /// <summary>The scroll wheel's turn this frame, in notches (positive: away from the player).</summary>
    public static float mouseScrollDelta => State.scrollDelta;
    /// <summary>The characters typed this frame.</summary>
    public static string inputString => State.inputString;
    /// <summary>The files dropped onto the window this frame.</summary>
    public static IReadOnlyList<string> droppedFiles => State.droppedFiles;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
}
