namespace Quillmora.Engine;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; firing the transition consumes it.</summary>
    Trigger,
    /// <summary>The bool parameter is true.</summary>
    If,
    /// <summary>The bool parameter is false.</summary>
    IfNot,
    /// <summary>The int or float parameter is above the threshold.</summary>
    Greater,
    /// <summary>The int or float parameter is below the threshold.</summary>
    Less,
    /// <summary>The int parameter equals the threshold.</summary>
    Equals,
    /// <summary>The int parameter differs from the threshold.</summary>
    NotEqual,
}
