using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmora.Engine;

/// <summary>Which per-frame callbacks a component type overrides; the frame loop only calls those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Pause = 8,
    Quit = 16,
}

internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> cache = new();

    public static CallbackMask For(Type type) => cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "OnApplicationPause", typeof(bool))) mask |= CallbackMask.Pause;
        if (Overrides(type, "OnApplicationQuit")) mask |= CallbackMask.Quit;
        return mask;
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        // Match the callback's own signature, so an unrelated overload of the same name is no trouble.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
