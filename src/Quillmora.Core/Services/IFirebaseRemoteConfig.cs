namespace Quillmora.Core;

/// <summary>
/// What the game asks of Firebase Remote Config: defaults, a fetch (served from the library's own
/// cache while younger than the expiration), activation of what was fetched and the active values.
/// Tasks complete on the library's threads.
/// </summary>
public interface IFirebaseRemoteConfig
{
    void SetDeveloperMode(bool enabled);
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);
    Task FetchAsync(TimeSpan cacheExpiration);
    Task<bool> ActivateAsync();
    RemoteConfigInfo Info { get; }
    RemoteConfigValue GetValue(string key);
}
