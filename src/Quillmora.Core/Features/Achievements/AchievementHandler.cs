/*
 * Feeds currency balances and item amounts into the goals that require them. Init subscribes to
 * the currency and inventory records and to the goal-added event, and pushes the current amounts;
 * later changes arrive through OnNotify, which picks a handler by the record's type. These paths
 * all end in Update, which raises progress, marks the achievement record dirty and notifies under
 * the goal's scope. OnDestroy undoes the subscriptions unless the application is quitting.
 */
using System.Globalization;

namespace Quillmora.Core;

/// <summary>
/// Keeps the currency and item goals up to date: their progress follows the highest balance or
/// amount reached since the goal became active, so spending never lowers it.
/// </summary>
public sealed class AchievementHandler : SingletonMono<AchievementHandler>, IObserver
{
    private readonly Dictionary<Type, Action<IObservable, string[]>> handlers = new();
    private UserCurrency? currencies;
    private UserInventory? inventory;
    private UserAchievement? goals;

    /// <summary>Safe to run again: it subscribes once per record, and progress only rises.</summary>
    public override void Init()
    {
        handlers[typeof(UserCurrency)] = OnCurrencyChanged;
        handlers[typeof(UserInventory)] = OnInventoryChanged;
        var userCurrency = UserCurrency.Ins;
        if (userCurrency != null && !ReferenceEquals(currencies, userCurrency))
        {
            currencies = userCurrency;
            userCurrency.Subcribe(this);
        }
        // Runs even when already subscribed, so amounts held before the subscription count too.
        if (userCurrency != null)
            foreach (var balance in userCurrency.list.Values) UpdateCurrency(balance);
        var userAchievement = UserAchievement.Ins;
        if (userAchievement != null && !ReferenceEquals(goals, userAchievement))
        {
            goals = userAchievement;
            userAchievement.onAchievementAdded += OnGoalUnlocked;
        }
        var userInventory = UserInventory.Ins;
        if (userInventory != null && !ReferenceEquals(inventory, userInventory))
        {
            inventory = userInventory;
            userInventory.Subcribe(this);
        }
        if (userInventory != null)
            foreach (var item in userInventory.Items) UpdateItem(item);
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        // The lookup is by exact runtime type, so a record of a derived class would find no
        // handler and be ignored.
        if (handlers.TryGetValue(data.GetType(), out var handler)) handler(data, scopes);
    }

    private void OnCurrencyChanged(IObservable data, string[] scopes)
    {
        var record = (UserCurrency)data;
        foreach (var scope in scopes)
            if (record.Get(scope) is { } balance) UpdateCurrency(balance);
    }

    private void OnInventoryChanged(IObservable data, string[] scopes)
    {
        var record = (UserInventory)data;
        // Inventory scopes are item ids as text: "12" looks up item 12, while a scope that does
        // not parse or finds no item is skipped.
        foreach (var scope in scopes)
            if (int.TryParse(scope, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && record.Find(id) is { } item)
                UpdateItem(item);
    }

    // A goal unlocked by a claim starts from the balance the player holds at that moment.
    private void OnGoalUnlocked(Achievement goal)
    {
        if (goal.Config?.require is not { } require) return;
        // The goal stores a currency id but balances are fetched by name, so the id goes through
        // CurrencySetting first.
        if (require.type == RequireType.UserCurrency && CurrencySetting.Ins.Find(require.requireId) is { } currency
            && UserCurrency.Ins?.Get(currency.name) is { } balance)
            UpdateCurrency(balance);
        else if (require.type == RequireType.UserItem && UserInventory.Ins?.Find(require.requireId) is { } item)
            UpdateItem(item);
    }

    private static void UpdateCurrency(Currency balance)
    {
        if (balance.Config is not { } config) return;
        Update(RequireType.UserCurrency, config.id, balance.Value);
    }

    private static void UpdateItem(Item item)
    {
        if (item.Config is not { } config) return;
        Update(RequireType.UserItem, config.id, item.amount);
    }

    private static void Update(RequireType type, int id, double value)
    {
        var record = UserAchievement.Ins;
        if (record == null) return;
        foreach (var goal in record.FindAllActiveByRequire(type, id))
        {
            // A claimed goal stays as it is, and an equal or lower value stops here, so a drop
            // from 100 to 40 neither marks the record nor notifies.
            if (goal.claimed || goal.progress >= value) continue;
            goal.UpdateProgress(value);
            record.dirty = true;
            goal.Notify();
        }
    }

    protected override void OnDestroy()
    {
        // While quitting, the records may already be gone, so they are left alone.
        if (!LocalData.applicationIsQuitting)
        {
            currencies?.Unsubcribe(this);
            inventory?.Unsubcribe(this);
            if (goals != null) goals.onAchievementAdded -= OnGoalUnlocked;
        }
        base.OnDestroy();
    }
}
