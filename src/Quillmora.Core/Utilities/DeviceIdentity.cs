using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// This device's unique identifier: the machine id where the system has one, else a random id
/// made once and kept in the preference store.
/// </summary>
public static class DeviceIdentity
{
    public const string MachineIdFile = "/etc/machine-id";
    public const string PreferenceKey = "DEVICE_UNIQUE_ID";

    private sealed class Settings
    {
        public string? machineIdFile = MachineIdFile;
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
        var kept = Preferences.GetString(PreferenceKey, "");
        if (kept.Length > 0) return kept;
        var fresh = Guid.NewGuid().ToString("N");
        Preferences.SetString(PreferenceKey, fresh);
        Preferences.Save();
        return fresh;
    }
}
