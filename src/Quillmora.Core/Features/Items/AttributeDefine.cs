namespace Quillmora.Core;

/// <summary>The name and type of one attribute an item kind carries.</summary>
public class AttributeDefine
{
    public string name = "";
    public AttributeType type;
}
