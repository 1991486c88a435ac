using System.Globalization;
using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One attribute value of an item; <see cref="type"/> says which value field counts.</summary>
public class ObjectAttribute
{
    public string name = "";
    public AttributeType type;
    public double numberValue;
    public string? stringValue;

    /// <summary>
    /// Art and templates are attached by code, not read from the JSON asset; a template attribute
    /// names its template in <see cref="stringValue"/> (relative to "Prefabs/" of the template registry).
    /// </summary>
    [JsonIgnore] public Sprite? spriteValue;
    [JsonIgnore] public SceneTemplate? objectTemplateValue;
    [JsonIgnore] public object? animationValue;

    public ObjectAttribute() { }

    public ObjectAttribute(string name, AttributeType type)
    {
        this.name = name;
        this.type = type;
    }

    public void SetValue(object? value)
    {
        switch (type)
        {
            case AttributeType.String:
                stringValue = value?.ToString();
                break;
            case AttributeType.Sprite:
                spriteValue = value as Sprite;
                break;
            case AttributeType.ObjectTemplate:
                objectTemplateValue = value as SceneTemplate;
                break;
            case AttributeType.Int:
            case AttributeType.Float:
            case AttributeType.Long:
            case AttributeType.Double:
                string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)) numberValue = number;
                else Log.Warning($"Attribute '{name}' of type {type} cannot take the value '{text}'; it keeps {numberValue.ToString(CultureInfo.InvariantCulture)}.");
                break;
            case AttributeType.Material:
                break;
        }
    }

    [JsonIgnore] public int ValueAsInt => (int)numberValue;
    [JsonIgnore] public float ValueAsFloat => (float)numberValue;
    [JsonIgnore] public long ValueAsLong => (long)numberValue;
    [JsonIgnore] public double ValueAsDouble => numberValue;
    [JsonIgnore] public string? ValueAsString => stringValue;
    [JsonIgnore] public Sprite? ValueAsSprite => spriteValue;
    /// <summary>The attached template, else the one the registry of the current host holds under the name; none without a name.</summary>
    [JsonIgnore] public SceneTemplate? ValueAsTemplate => objectTemplateValue ?? (EngineHost.CurrentOrNull is { } host ? ResolveTemplate(host.Templates) : null);

    /// <summary>
    /// The template this attribute names, looked up in <paramref name="registry"/> and kept; none
    /// when the attribute is not a template or has no name; an unknown name throws naming its path.
    /// </summary>
    public SceneTemplate? ResolveTemplate(TemplateRegistry registry)
    {
        if (objectTemplateValue != null) return objectTemplateValue;
        if (type != AttributeType.ObjectTemplate || string.IsNullOrEmpty(stringValue)) return null;
        return objectTemplateValue = registry.Load(TemplateRef.PathOf(stringValue));
    }
}
