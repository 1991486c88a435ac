namespace Quillmora.Core;

/// <summary>Named game actions counted by the achievements. This game counts none yet.</summary>
public enum GameAction
{
}
