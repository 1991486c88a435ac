namespace Quillmora.Core;

/// <summary>What the game asks of GameAnalytics: design and progression events.</summary>
public interface IGameAnalyticsSdk
{
    void Initialize();
    void NewDesignEvent(string eventName);
    void NewDesignEvent(string eventName, float value);
    void NewProgressionEvent(GAProgressionStatus status, string progression);
    void NewProgressionEvent(GAProgressionStatus status, string progression, int score);
}
