using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Where the remote configuration comes from: an http(s) address answering a JSON object of
/// key → value. Empty by default, so no traffic leaves the machine unless an address is set.
/// </summary>
public sealed class RemoteConfigSettings
{
    public string address = "";
    /// <summary>A fetch that takes longer fails.</summary>
    public double timeoutSeconds = 10;
    /// <summary>A larger answer is refused unread.</summary>
    public int maxBytes = 256 * 1024;

    public static RemoteConfigSettings For(EngineHost host) => host.Services.GetOrAdd(() => new RemoteConfigSettings());
}
