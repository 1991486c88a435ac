using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>Counts the clicks of the button on its object and shows the count in a text.</summary>
public sealed class ClickCounter : Component
{
    public Text? label;

    public int Clicks { get; private set; }

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(OnClick);
        Show();
    }

    private void OnClick()
    {
        Clicks++;
        Show();
        Log.Info($"Showcase button clicked: Clicks: {Clicks}");
    }

    private void Show()
    {
        if (label != null) label.text = $"Clicks: {Clicks}";
    }
}
