/*
 * Carries shared settings as public fields, each with a starting value, and offers one lookup over
 * the item definitions.
 */
namespace Quillmora.Core;

/// <summary>Shared constants of the economy, the item kinds and the cheat switch.</summary>
public sealed class ConstantDefine : SingletonScriptObject<ConstantDefine>
{
    public Dictionary<string, bool> shows = new();
    public List<string> actions = new();
    public List<ItemDefine> itemDefines = new();
    public List<string> requireTypes = new() { "UserCurrency", "UserItem", "Action" };
    public List<string> rewardTypes = new() { "Currency", "Item" };
    public bool cheatEnabled;
    public bool adsEnabled = true;
    public string constantPath = "Assets/Plugins/Scripts/Constants/";
    public string userCurrencyPath = "Assets/_Core/Scripts/UserData/UserCurrency.cs";

    /// <summary>
    /// Exact, case-sensitive match; the first definition with the name wins, and null means none
    /// has it.
    /// </summary>
    public ItemDefine? FindItemByName(string name) => itemDefines.Find(d => d.name == name);
}
