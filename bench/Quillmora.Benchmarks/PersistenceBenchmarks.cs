using BenchmarkDotNet.Attributes;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Benchmarks;

/// <summary>
/// One record's save (serialise, derive the key, encrypt, write a temporary file, flush it to disk,
/// move it into place) and one record's first load (read, derive the key, decrypt, parse, OnLoad),
/// through the store the game uses. The small record is the profile; the large one an inventory of
/// 50 owned items.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20)]
public class PersistenceBenchmarks
{
    private string root = "";
    private HeadlessHost host = null!;
    private LocalData store = null!;
    private BasicUserData profile = null!;
    private UserInventory inventory = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "quillmora-bench-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(content);
        var items = string.Join(",", Enumerable.Range(1, 50).Select(i => $$"""{ "id": {{i}}, "name": "Item {{i}}", "type": "PainterModel", "init": {{i}} }"""));
        File.WriteAllText(Path.Combine(content, "ItemSetting.json"), $$"""{ "items": [ {{items}} ] }""");
        host = new HeadlessHost(new HostOptions { DataFolder = Path.Combine(root, "data"), ContentFolder = content });
        store = LocalData.Ins!;
        profile = BasicUserData.Ins!;
        inventory = UserInventory.Ins!;
        inventory.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark]
    public bool SaveProfile()
    {
        host.MakeCurrent();
        return store._Save(profile);
    }

    [Benchmark]
    public BasicUserData FirstLoadProfile()
    {
        host.MakeCurrent();
        store.userDatas.Remove(nameof(BasicUserData));
        return store.Load<BasicUserData>();
    }

    [Benchmark]
    public bool SaveInventory50()
    {
        host.MakeCurrent();
        return store._Save(inventory);
    }

    [Benchmark]
    public UserInventory FirstLoadInventory50()
    {
        host.MakeCurrent();
        store.userDatas.Remove(nameof(UserInventory));
        return store.Load<UserInventory>();
    }
}
