using Quillmora.Engine;

namespace Quillmora.Core.Tests;

/// <summary>
/// A record that can be made to fail: its number can be set to a value JSON cannot hold, and its
/// quit hook throws while <see cref="ThrowOnQuit"/> is present in the host's services.
/// </summary>
public sealed class FaultyRecord : UserData
{
    public double number;

    public static FaultyRecord? Ins => LocalData.Get<FaultyRecord>();

    public override void OnApplicationWillQuit()
    {
        if (EngineHost.Current.Services.Find<ThrowOnQuit>() != null) throw new InvalidOperationException("quit hook failed");
    }

    public sealed class ThrowOnQuit { }
}
