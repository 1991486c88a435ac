namespace Quillmora.Engine;

/// <summary>What an entry of the interface's draw list draws.</summary>
public enum UIDrawKind
{
    Image,
    Text,
}
