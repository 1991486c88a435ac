namespace Quillmora.Engine;

/// <summary>Which callback moves a <see cref="DollyCart"/>.</summary>
public enum DollyCartUpdateMethod
{
    Update,
    FixedUpdate,
}
