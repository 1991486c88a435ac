namespace Quillmora.Game;

// The prize wheel and the goals open over the shop; closing them offers the level (or the show) again.
public sealed partial class GameManager
{
    public void OnRewardScreenClosed() => OfferOrShow(newLevel: false);
}
