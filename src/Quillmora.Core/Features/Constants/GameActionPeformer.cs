using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Reports one occurrence of a game action to the achievements; wire <see cref="PerformAction"/>
/// to a button or an animation event, or call <see cref="Perform"/> from flow code.
/// </summary>
public sealed class GameActionPeformer : Component
{
    public GameAction gameAction;

    public void PerformAction() => Perform(gameAction);

    public static void Perform(GameAction action, long times = 1)
    {
        // The records are gone once the application quits; a late report has nowhere to go.
        if (LocalData.applicationIsQuitting) return;
        UserAchievement.Ins?.DoAchieve(action, times);
    }
}
