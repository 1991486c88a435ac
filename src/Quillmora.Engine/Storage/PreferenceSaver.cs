namespace Quillmora.Engine;

/// <summary>Writes the host's preferences when the application pauses or quits, so unsaved changes are not lost.</summary>
internal sealed class PreferenceSaver : EngineSystem
{
    private void SaveIfChanged()
    {
        var store = Host.Services.Find<PreferenceStore>();
        if (store != null && store.HasUnsavedChanges) store.Save();
    }

    protected internal override void ApplicationPaused(bool paused)
    {
        if (paused) SaveIfChanged();
    }

    protected internal override void Shutdown() => SaveIfChanged();
}
