namespace Quillmora.Core;

/// <summary>The authoring definition of an item kind; its name is the name of an <see cref="ItemType"/> value.</summary>
public class ItemDefine : BaseData
{
    public ItemCategory category;
    public bool hide;
    public List<AttributeDefine> attributes = new();

    public ItemDefine() { }

    public ItemDefine(string name) : base(name) { }
}
