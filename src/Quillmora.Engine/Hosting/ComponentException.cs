namespace Quillmora.Engine;

/// <summary>An exception that escaped a component callback, carried out of the frame loop in tests.</summary>
public sealed class ComponentException : Exception
{
    public ComponentException(Component component, Exception inner)
        : base($"{component.GetType().Name} threw: {inner.Message}", inner) => ComponentType = component.GetType();

    public Type ComponentType { get; }
}
