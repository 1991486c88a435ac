using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>A marker the scenes carry on particle effects; it does nothing itself.</summary>
public sealed class PEDestoryTimed : Component
{
}
