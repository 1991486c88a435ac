using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>On S, renders the snapshot camera and writes what it saw as a PNG into the data folder.</summary>
public sealed class SnapshotKey : Component
{
    public Camera? snapshotCamera;

    public int Taken { get; private set; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.S) || snapshotCamera == null) return;
        var texels = EngineHost.Current.Systems.Get<RenderSystem>().Snapshot(snapshotCamera);
        Taken++;
        var path = Path.Combine(EngineHost.Current.DataFolder, $"snapshot-{Taken:000}.png");
        PngCodec.Save(texels, path);
        Log.Info($"Snapshot saved to {path}");
    }
}
