using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The shop room's upgrade ladder on screen: the decoration of every bought rung stands in the
/// room and earns on its timer. A rung bought while the room is shown pops in with a sparkle and
/// a chime; the decorations are ticked here, once a frame.
/// </summary>
public sealed class RoomUpgrades : Component
{
    public const string BoughtLine = "Room upgraded to rung";

    public RoomObject[] roomObjects = Array.Empty<RoomObject>();
    public ParticleSystem? sparkle;
    public int shownRungs;

    protected override void Start() => ShowBought(animate: false);

    protected override void Update()
    {
        ShowBought(animate: true);
        for (int i = 0; i < shownRungs && i < roomObjects.Length; i++) roomObjects[i].Tick();
    }

    private void ShowBought(bool animate)
    {
        var ladder = GameConfig.Ins.roomConfigs;
        int bought = Math.Min(UserSaveData.Ins?.currentRoomLevel ?? 0, Math.Min(ladder.Count, roomObjects.Length));
        while (shownRungs < bought)
        {
            int rung = shownRungs++;
            var obj = roomObjects[rung];
            obj.InitConfig(ladder[rung]);
            if (animate) PopIn(obj);
        }
    }

    private void PopIn(RoomObject obj)
    {
        var t = obj.transform;
        t.localScale = new Vector3(0.2f, 0.2f, 1f);
        t.TweenScale(new Vector3(1f, 1f, 1f), 0.45f).SetEase(Ease.OutBack);
        if (sparkle != null)
        {
            sparkle.transform.position = t.position + new Vector3(0f, 0f, -0.2f);
            sparkle.Play();
        }
        GameAudio.Play("Complete");
        Log.Info($"{BoughtLine} {shownRungs}: {obj.gameObject.name} joins the room.");
    }
}
