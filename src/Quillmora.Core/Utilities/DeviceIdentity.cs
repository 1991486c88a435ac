using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// This device's unique identifier: the machine id where the system has one, else a random id
/// made once and kept by the host's <see cref="IDeviceIdStore"/>.
/// </summary>
public static class DeviceIdentity
{
    public const string MachineIdFile = "/etc/machine-id";
    public const string PreferenceKey = "DEVICE_UNIQUE_ID";

    private sealed class Settings
    {
        public IDeviceIdStore? store;
        public string? machineIdFile = MachineIdFile;
    }

    /// <summary>Where the random id is kept; by default a small file in the data folder.</summary>
    public static IDeviceIdStore Store
    {
        get
        {
            var s = EngineHost.Current.Services.Get<Settings>();
            return s.store ??= new FileDeviceIdStore(Path.Combine(EngineHost.Current.DataFolder, "device-id"));
        }
        set => EngineHost.Current.Services.Get<Settings>().store = value;
    }

    /// <summary>The machine-id file to read; null skips it (tests do so to reach the stored id).</summary>
    public static string? MachineIdPath
    {
        get => EngineHost.Current.Services.Get<Settings>().machineIdFile;
        set => EngineHost.Current.Services.Get<Settings>().machineIdFile = value;
    }

    public static string Get()
    {
        var path = MachineIdPath;
        if (path != null)
        {
            try
            {
                if (File.Exists(path))
                {
                    var id = File.ReadAllText(path).Trim();
                    if (id.Length > 0) return id;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        var store = Store;
        var kept = store.Read(PreferenceKey);
        if (!string.IsNullOrEmpty(kept)) return kept;
        var fresh = Guid.NewGuid().ToString("N");
        store.Write(PreferenceKey, fresh);
        return fresh;
    }
}
