using Quillmora.Engine;

namespace Quillmora.Core.Tests;

/// <summary>A record that notes its hooks in the host's journal, and optionally asks for another record from them.</summary>
public sealed class HookedRecord : UserData
{
    public int initRuns;
    public int counter;

    public static HookedRecord? Ins => LocalData.Get<HookedRecord>();

    private static HookJournal Journal => EngineHost.Current.Services.Get<HookJournal>();

    public override void OnInit()
    {
        initRuns++;
        Journal.Calls.Add("OnInit");
        if (EngineHost.Current.Services.Find<AskFromInit>() != null) _ = OtherRecord.Ins;
    }

    public override void OnLoad()
    {
        Journal.Calls.Add("OnLoad");
        // Asking for oneself from a hook must not start a second load.
        Assert.Same(this, Ins);
    }

    public override void OnApplicationWillQuit()
    {
        Journal.Calls.Add("Quit:" + nameof(HookedRecord));
    }

    /// <summary>Present in a host's services: this record's first-start hook asks for <see cref="OtherRecord"/>.</summary>
    public sealed class AskFromInit { }
}
