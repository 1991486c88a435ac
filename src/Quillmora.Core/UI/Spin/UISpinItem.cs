using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One segment on the wheel, placed at its angle; shows its amount (times the premium multiplier), unit and icon.</summary>
public sealed class UISpinItem : Component
{
    public UISpinController? spinController;
    public Text? amountText;
    public Text? unitText;
    public Image? icon;
    public int spinItemId = -1;

    public float Multiply { get; private set; } = 1f;

    public SpinItemConfig? Config => spinController?.Config?.Find(spinItemId);

    public RectTransform rectTransform => GetComponent<RectTransform>()!;

    protected override void OnEnable()
    {
        if (spinController == null) return;
        spinController.AddSpinItem(this);
        UpdateUI();
    }

    public void SetMultiplyValue(float value)
    {
        Multiply = value;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (spinItemId == -1 || spinController == null || Config is not { } config) return;
        if (amountText != null) amountText.text = ShownAmount(config.reward.amount, Multiply).ToString("n0", CultureInfo.InvariantCulture);
        if (unitText != null) unitText.text = config.unitName;
        if (icon != null && config.icon?.Sprite is { } sprite)
        {
            icon.sprite = sprite;
            icon.SetNativeSize();
        }
    }

    /// <summary>The amount shown: rounded to whole units, halves to the even neighbour (2.5 shows 2, 3.5 shows 4).</summary>
    public static double ShownAmount(double amount, float multiply) => Math.Round(amount * multiply, MidpointRounding.ToEven);
}
