using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The smoothed frame time and frame rate across the top of the screen, in red, while the
/// engine's diagnostic log is on; with the log off it neither measures nor draws.
/// </summary>
public sealed class FPSDisplay : Component
{
    public static readonly Color LabelColor = new(1f, 0f, 0f, 1f);

    public float deltaTime;

    /// <summary>Mirrors the label (a text element's setter, say).</summary>
    public Action<string>? fpsText;

    /// <summary>The label as last drawn; empty until the first frame with the log on.</summary>
    public string Label { get; private set; } = "";

    /// <summary>Font size and label height: 2 % of the screen height, in whole pixels.</summary>
    public static int LabelSize => EngineHost.Current.Screen.height * 2 / 100;

    public static string Format(float deltaTime)
        => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void Update()
    {
        if (!Log.Enabled) return;
        deltaTime += (GameTime.unscaledDeltaTime - deltaTime) * 0.1f;
    }

    protected override void LateUpdate()
    {
        if (!Log.Enabled || deltaTime <= 0f) return;
        Label = Format(deltaTime);
        fpsText?.Invoke(Label);
    }
}
