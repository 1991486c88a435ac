using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>A marker the scenes carry on objects meant to be faced by a camera; it does nothing itself.</summary>
public sealed class CameraFacingTarget : Component
{
}
