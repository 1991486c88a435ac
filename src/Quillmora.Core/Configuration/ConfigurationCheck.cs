using System.Reflection;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Loads every configuration asset the game needs before anything runs, so that a missing or
/// malformed asset stops start-up with its one clear message instead of failing mid-game.
/// </summary>
public static class ConfigurationCheck
{
    /// <summary>
    /// Reaches <c>Ins</c> of each asset type (each must derive from <see cref="SingletonScriptObject{T}"/>)
    /// on the current host. Null when all load; otherwise the message of the first that does not.
    /// </summary>
    public static string? LoadAll(IEnumerable<Type> assetTypes)
    {
        foreach (var type in assetTypes)
        {
            var ins = FindIns(type) ?? throw new ArgumentException($"{type.Name} is not a configuration asset type.", nameof(assetTypes));
            try
            {
                ins.GetValue(null);
            }
            catch (TargetInvocationException e) when (e.InnerException is ConfigurationAssetException bad)
            {
                return bad.Message;
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // An asset that reads but cannot be used (its own setting-up fails on what it holds)
                // stops start-up the same way, with its file named, not with a stack trace.
                var inner = e.InnerException;
                return new ConfigurationAssetException(Path.Combine("content", type.Name + ".json"), "(asset)",
                    $"could not be set up: {inner.GetType().Name}: {inner.Message}", inner).Message;
            }
        }
        return null;
    }

    /// <summary>
    /// The start-up gate of the executable: loads the assets and answers the process exit code,
    /// 0 when all loaded, 1 after writing the message to <paramref name="error"/> (and the log).
    /// </summary>
    public static int Run(IEnumerable<Type> assetTypes, TextWriter error)
    {
        var message = LoadAll(assetTypes);
        if (message == null) return 0;
        if (EngineHost.CurrentOrNull != null) Log.Error(message);
        error.WriteLine(message);
        return 1;
    }

    /// <summary>
    /// Runs a check across loaded assets (a price naming a currency, say): null when it passes,
    /// otherwise its one message.
    /// </summary>
    public static string? Check(Action check)
    {
        try
        {
            check();
            return null;
        }
        catch (ConfigurationAssetException bad)
        {
            return bad.Message;
        }
    }

    /// <summary>The start-up gate with cross-asset checks after the assets load; 0, or 1 after writing the one message.</summary>
    public static int Run(IEnumerable<Type> assetTypes, Action crossCheck, TextWriter error)
    {
        var message = LoadAll(assetTypes) ?? Check(crossCheck);
        if (message == null) return 0;
        if (EngineHost.CurrentOrNull != null) Log.Error(message);
        error.WriteLine(message);
        return 1;
    }

    private static PropertyInfo? FindIns(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SingletonScriptObject<>))
                return type.GetProperty("Ins", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
        return null;
    }
}
