namespace Quillmora.Core;

/// <summary>Keeps the random device id between runs (the preference store, or a file).</summary>
public interface IDeviceIdStore
{
    string? Read(string key);
    void Write(string key, string value);
}
