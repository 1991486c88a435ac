namespace Quillmora.Engine;

/// <summary>
/// A sprite swap at a time: the sprite is named, and each rig looks the name up in its
/// <see cref="SpriteLibrary"/>, so one clip serves every figure drawn with the same part names.
/// </summary>
public readonly record struct SpriteKey(float time, string sprite);
