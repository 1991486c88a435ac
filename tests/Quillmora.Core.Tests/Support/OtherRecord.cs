using Quillmora.Engine;

namespace Quillmora.Core.Tests;

/// <summary>A second record for load-order and quit-order tests.</summary>
public sealed class OtherRecord : UserData
{
    public string note = "";

    public static OtherRecord? Ins => LocalData.Get<OtherRecord>();

    private static HookJournal Journal => EngineHost.Current.Services.Get<HookJournal>();

    public override void OnInit() => Journal.Calls.Add("OnInit:" + nameof(OtherRecord));

    public override void OnLoad() => Journal.Calls.Add("OnLoad:" + nameof(OtherRecord));

    public override void OnApplicationWillQuit()
    {
        Journal.Calls.Add("Quit:" + nameof(OtherRecord));
        // Changes an earlier record from a later quit hook: only a store that runs every hook
        // before writing anything gets this into the earlier record's file.
        if (LocalData.Ins?.userDatas.GetValueOrDefault(nameof(HookedRecord)) is HookedRecord hooked) hooked.counter += 1000;
    }
}
