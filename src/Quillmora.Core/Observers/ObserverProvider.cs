namespace Quillmora.Core;

/// <summary>
/// Observers grouped by named scope. The empty scope "" is the default: its observers hear every
/// notification. An observer subscribed to several notified scopes is called once per scope.
/// </summary>
public sealed class ObserverProvider
{
    public const string DefaultScope = "";

    private static readonly string[] OnlyDefault = { DefaultScope };

    public readonly Dictionary<string, List<IObserver>> observerMaps = new();

    public void Subcribe(IObserver observer, params string[] scopes)
    {
        if (scopes == null || scopes.Length == 0) scopes = OnlyDefault;
        foreach (var scope in scopes)
        {
            var list = GetByScope(scope ?? DefaultScope);
            if (!list.Contains(observer)) list.Add(observer);
        }
    }

    public void Unsubcribe(IObserver observer)
    {
        foreach (var list in observerMaps.Values) list.Remove(observer);
    }

    public void Notify(IObservable data, params string[] scopes)
    {
        scopes ??= Array.Empty<string>();
        bool hasDefault = false;
        foreach (var scope in scopes)
        {
            // A null name is treated as the default scope, so it must count as naming it.
            string name = scope ?? DefaultScope;
            if (name == DefaultScope) hasDefault = true;
            NotifyScope(name, data, scopes);
        }
        if (!hasDefault) NotifyScope(DefaultScope, data, scopes);
    }

    /// <summary>The scope's list, created empty on first use.</summary>
    public List<IObserver> GetByScope(string scope)
    {
        if (!observerMaps.TryGetValue(scope, out var list))
        {
            list = new List<IObserver>();
            observerMaps[scope] = list;
        }
        return list;
    }

    private void NotifyScope(string scope, IObservable data, string[] scopes)
    {
        if (!observerMaps.TryGetValue(scope, out var list) || list.Count == 0) return;
        // A screen that closes itself from inside OnNotify unsubscribes mid-notification; walking a
        // copy keeps that from tearing the list out from under us.
        foreach (var observer in list.ToArray()) observer.OnNotify(data, scopes);
    }
}
