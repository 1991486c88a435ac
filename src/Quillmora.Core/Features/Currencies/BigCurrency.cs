using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>
/// A balance held as a big number. The big balance is stored, reported through <see cref="Value"/>
/// (as a double, for comparisons against prices) and saved and notified like any other balance.
/// </summary>
public class BigCurrency : Currency
{
    [JsonConverter(typeof(BigIntegerJsonConverter))] public BigInteger bigValue;

    [JsonConverter(typeof(BigIntegerJsonConverter))][JsonIgnore] public BigInteger bigLastValue;

    public BigInteger BigValue => bigValue;

    public override double Value => (double)bigValue;

    public override double LastValue => (double)bigLastValue;

    public override double DiffFromLastValue => (double)(bigValue - bigLastValue);

    public override void AddValue(double addedValue, bool saveAndNotify = true)
        => AddValue(new BigInteger(Math.Truncate(double.IsFinite(addedValue) ? addedValue : 0)), saveAndNotify);

    public override void AddValue(long addedValue, bool saveAndNotify = true) => AddValue(new BigInteger(addedValue), saveAndNotify);

    public override void AddValue(BigInteger addedValue, bool saveAndNotify = true)
    {
        bigLastValue = bigValue;
        lastValue = value;
        bigValue += addedValue;
        if (bigValue < 0) bigValue = 0;
        value = (double)bigValue;
        if (saveAndNotify) NotifyAndSave();
    }

    public override string ValueString() => bigValue.ToString(CultureInfo.InvariantCulture);
}
