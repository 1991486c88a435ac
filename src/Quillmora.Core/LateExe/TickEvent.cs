namespace LateExe;

/// <summary>A tick of a <see cref="TickTimer"/>.</summary>
public delegate void TickEvent();
