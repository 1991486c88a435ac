using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One entry of the item catalogue.</summary>
public class ItemConfig : BaseData
{
    public ItemType type;

    /// <summary>Set by the content loader from the art; not part of the JSON asset.</summary>
    [JsonIgnore] public Sprite? icon;

    /// <summary>How many every player owns from the start; 0 means it must be obtained.</summary>
    public int init;

    /// <summary>The amount from which the shop counts the item as owned; -1 means any amount.</summary>
    public int maxAmount = -1;

    public PriceConfig price = new();
    public bool showInShop = true;
    public List<ObjectAttribute> attrs = new();

    /// <summary>Look-ups of <see cref="Attr"/>, misses included, for the rest of the run.</summary>
    [JsonIgnore] public Dictionary<string, ObjectAttribute?> attrsMap = new();

    public ItemConfig() { }

    public ItemConfig(string name, ItemDefine itemDefine) : base(name)
    {
        if (Enum.TryParse<ItemType>(itemDefine.name, ignoreCase: false, out var kind)) type = kind;
        maxAmount = -1;
        showInShop = true;
        price = new PriceConfig();
        foreach (var define in itemDefine.attributes) attrs.Add(new ObjectAttribute(define.name, define.type));
    }

    /// <summary>The first attribute of that name, or null; the answer is kept, so later additions are not seen.</summary>
    public ObjectAttribute? Attr(string name)
    {
        if (attrsMap.TryGetValue(name, out var known)) return known;
        var found = attrs.Find(a => a.name == name);
        attrsMap[name] = found;
        return found;
    }

    /// <summary>Brings the attribute list in line with the kind's definitions.</summary>
    public void Validate(ItemDefine itemDefine)
    {
        attrs.RemoveAll(a => !itemDefine.attributes.Exists(d => d.name == a.name && d.type == a.type));
        foreach (var define in itemDefine.attributes)
            if (!attrs.Exists(a => a.name == define.name && a.type == define.type))
                attrs.Add(new ObjectAttribute(define.name, define.type));
    }
}
