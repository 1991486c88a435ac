namespace Quillmora.Engine;

/// <summary>A key of a transform curve: a value at a time in seconds from the clip's start.</summary>
public readonly record struct VectorKey(float time, Vector3 value);
