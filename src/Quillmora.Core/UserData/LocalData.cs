using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The one store of the player's records. A record is read (or created with its defaults) the first
/// time it is asked for and then kept for the whole run. Records are written when they ask for it,
/// by the periodic save (dirty records, every <see cref="FrequencySaveDataTime"/> minutes of wall
/// clock), when the application is paused (dirty records) and at quit (all records, after every
/// record's quit hook). A file that cannot be read is kept aside and its record starts over; a
/// failed write is logged and tried again at the next save. Neither stops the game.
/// </summary>
public sealed class LocalData : SingletonMono<LocalData>
{
    /// <summary>Every record loaded in this run, by class name, in the order they were first asked for.</summary>
    public readonly Dictionary<string, UserData> userDatas = new();

    /// <summary>Minutes between periodic saves.</summary>
    public float FrequencySaveDataTime = 5f;

    /// <summary>UTC time of the last periodic, pause or forced save.</summary>
    public DateTime LastSaveDataTime;

    /// <summary>The encryption pass phrase of the record files (ten lower-case ASCII letters).</summary>
    public string passPhrase = SaveFormat.DefaultPassPhrase;

    // Records whose OnInit/OnLoad is running: a hook that asks for its own record gets it instead of
    // starting a second, endless load.
    private readonly Dictionary<string, UserData> loading = new();
    private RecordStore? store;

    protected override void Awake() => LastSaveDataTime = WallClock.UtcNow;

    private RecordStore Store
    {
        get
        {
            if (store == null || store.PassPhrase != passPhrase)
            {
                var host = EngineHost.Current;
                store = new RecordStore(host.DataFolder, passPhrase, () => host.WallClock.UtcNow);
            }
            return store;
        }
    }

    /// <summary>The record of class T for this run; null once the store is gone (after quit).</summary>
    public static T? Get<T>() where T : UserData, new() => Ins?.Load<T>();

    public static void Save(UserData data) => Ins?._Save(data);

    /// <summary>The file name of a record class name.</summary>
    public static string EncodeString(string id) => RecordStore.FileNameOf(id);

    public T Load<T>() where T : UserData, new()
    {
        string id = typeof(T).Name;
        if (userDatas.TryGetValue(id, out var known)) return (T)known;
        if (loading.TryGetValue(id, out var inProgress)) return (T)inProgress;

        T? record = ReadStored<T>(id);
        try
        {
            if (record == null)
            {
                record = new T();
                loading[id] = record;
                record.OnInit();
                _Save(record);
            }
            else
            {
                loading[id] = record;
            }
            record.OnLoad();
        }
        finally
        {
            loading.Remove(id);
        }
        userDatas[id] = record;
        return record;
    }

    private T? ReadStored<T>(string id) where T : UserData
    {
        var s = Store;
        string path = s.PathOf(id);
        UserData? stored;
        try
        {
            if (!s.TryRead(typeof(T), out stored))
            {
                Log.Warning($"No saved {id} record ({path}); starting it with its defaults.");
                return null;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever stands in the file's place and however it fails to read, the player keeps
            // playing: the file goes aside for a look later and the record starts over.
            string problem = e is DamagedRecordException damaged ? damaged.Problem : $"{e.GetType().Name}: {e.Message}";
            string kept;
            try
            {
                kept = s.MoveAside(path);
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The saved {id} record {path} is damaged ({problem}) and could not be moved aside ({move.Message}); it will be overwritten.");
                return null;
            }
            Log.Warning($"The saved {id} record {path} is damaged ({problem}); kept it as {kept} and started {id} with its defaults.");
            return null;
        }
        // Mending reads the configuration; a configuration fault is no reason to put a save aside.
        var record = (T)stored!;
        var mends = new RecordMends();
        NonFiniteMender.Mend(record, mends);
        record.Mend(mends);
        if (mends.Any)
        {
            foreach (var note in mends.Notes) Log.Warning($"The saved {id} record {path} held a value out of bounds, mended: {note}.");
            _Save(record);
        }
        return record;
    }

    /// <summary>Writes one record now; answers false (and logs) when the write failed.</summary>
    public bool _Save(UserData data)
    {
        try
        {
            Store.Write(data);
            return true;
        }
        // Not only disk errors: a record that cannot be serialised (a value JSON cannot hold) must
        // not stop the records after it from being written, nor throw into the frame every period.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Could not save the {data.GetType().Name} record to {Store.PathOf(data.GetType().Name)}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes every loaded record when forced, else the dirty ones, in load order.</summary>
    public void SaveAll(bool forced)
    {
        foreach (var data in userDatas.Values.ToArray())
            if (forced || data.dirty) _Save(data);
    }

    public void ForceSave()
    {
        SaveAll(true);
        LastSaveDataTime = WallClock.UtcNow;
    }

    protected override void LateUpdate()
    {
        // A wall clock set back would leave the last save in the future and hold off every periodic
        // save until the clock caught up again; the period starts over from now instead.
        if (WallClock.UtcNow < LastSaveDataTime) LastSaveDataTime = WallClock.UtcNow;
        if ((WallClock.UtcNow - LastSaveDataTime).TotalMinutes > FrequencySaveDataTime)
        {
            SaveAll(false);
            LastSaveDataTime = WallClock.UtcNow;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        SaveAll(false);
        LastSaveDataTime = WallClock.UtcNow;
    }

    protected override void OnApplicationQuit()
    {
        // A failing hook costs its own record's last change, never the final save of every record.
        foreach (var data in userDatas.Values.ToArray())
        {
            try
            {
                data.OnApplicationWillQuit();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"The quit hook of the {data.GetType().Name} record failed: {e.Message}");
            }
        }
        SaveAll(true);
    }
}
