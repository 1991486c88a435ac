using System.Globalization;
using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One balance of the player, stored inside <see cref="UserCurrency"/>. Never below zero.</summary>
[JsonDerivedType(typeof(BigCurrency), "BigCurrency")]
public class Currency
{
    public int id;
    public string name = "";
    public double value;

    /// <summary>The balance before the last change.</summary>
    [JsonIgnore] public double lastValue;

    private CurrencyConfig? _config;

    public CurrencyConfig? Config => _config ??= CurrencySetting.Ins.Find(id);

    public Sprite? Icon => Config?.icon;

    public string Name => name;

    public virtual double Value => value;

    public virtual double LastValue => lastValue;

    public virtual double DiffFromLastValue => value - lastValue;

    /// <summary>Adds (or, when negative, spends) an amount; a debit beyond the balance leaves 0.</summary>
    public virtual void AddValue(double addedValue, bool saveAndNotify = true)
    {
        lastValue = value;
        double sum = value + addedValue;
        // A NaN or infinite balance would be shown as nonsense and could never be written to JSON
        // again, so such an amount (a bad multiplier, a broken price) changes nothing.
        if (!double.IsFinite(sum))
        {
            Log.Warning($"Ignored adding {addedValue.ToString(CultureInfo.InvariantCulture)} to the {name} balance: the result is not a number.");
            return;
        }
        value = Math.Max(0, sum);
        if (saveAndNotify) NotifyAndSave();
    }

    public virtual void AddValue(BigInteger addedValue, bool saveAndNotify = true) => AddValue((double)addedValue, saveAndNotify);

    /// <summary>Whole amounts (money is counted in whole units); also keeps int arguments unambiguous.</summary>
    public virtual void AddValue(long addedValue, bool saveAndNotify = true) => AddValue((double)addedValue, saveAndNotify);

    public virtual string ValueString() => Value.ToString(CultureInfo.InvariantCulture);

    public void Subscibe(IObserver observer) => UserCurrency.Ins?.Subcribe(observer, name);

    public void Unsubcribe(IObserver observer)
    {
        // During shutdown the store may already be gone; there is nothing left to leave then.
        if (LocalData.applicationIsQuitting) return;
        UserCurrency.Ins?.Unsubcribe(observer);
    }

    public void Notify() => UserCurrency.Ins?.Notify(name);

    protected void NotifyAndSave()
    {
        Notify();
        UserCurrency.Ins?.Save();
    }
}
