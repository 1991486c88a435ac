namespace Quillmora.Engine;

/// <summary>A named moment of a clip (a foot touching down, the top of a jump) with optional parameters.</summary>
public sealed record AnimationEvent(float time, string functionName, int intParameter = 0, string stringParameter = "");
