using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The figures' review stage (--scene Characters): every model on a lit floor before a backdrop,
/// the front ones walking, turning and cheering, one in a printed T-shirt and one in a printed
/// dress, the back row standing and cheering in turn.
/// </summary>
public static class CharactersSceneBuilder
{
    public const string SceneName = "Characters";
    /// <summary>The design the front figure wears.</summary>
    public const string ShirtDesign = "results/butterfly.png";
    public const string DressDesign = "results/daisy.png";
    /// <summary>Seconds everyone stands where placed before moving: the first look shows the whole line-up.</summary>
    public const float StandingStart = 1.5f;

    public static void Register(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(ContentLibrary.ForHost(host)));

    public static void Build(ContentLibrary content)
    {
        var camera = GameScenes.MakeCamera("Main Camera", new Color(0.98f, 0.9f, 0.93f, 1f));
        camera.fieldOfView = 40f;
        camera.transform.position = new Vector3(0f, 1.9f, -8.6f);
        camera.transform.LookAt(new Vector3(0f, 1.05f, 1.2f));
        FigureStage.Build(content, width: 9f, depth: 7f);

        // Back row: strutting a little and posing; front row: walking across and back. Where they
        // start, no figure hides another from the camera.
        string[] back = { FigureFactory.Models[2], FigureFactory.Models[3], FigureFactory.Models[4] };
        for (int i = 0; i < back.Length; i++)
        {
            var f = FigureFactory.Build(content, back[i], new Vector3(-1.8f + i * 1.8f, 0f, 3.4f), sortingBase: 10 + i * FigureFactory.SortingSpan);
            f.transform.localEulerAngles = new Vector3(0, i == 0 ? 90 : -90, 0);
            var r = f.AddComponent<FigureRoutine>();
            r.walkSeconds = 1.1f;
            r.catwalkType = i + 1;
            r.startDelay = StandingStart + 0.5f + i * 0.9f;
            r.firstCheer = i;
            FigureStage.AddShadow(f);
        }
        var mina = FigureFactory.Build(content, FigureFactory.Models[0], new Vector3(-0.6f, 0f, -0.8f), sortingBase: 240);
        mina.transform.localEulerAngles = new Vector3(0, 90, 0);
        mina.PrintDesign(content.LoadTexture(ShirtDesign), Figure.ShirtPrintPoint, Figure.ShirtPrintWidth);
        var walk = mina.AddComponent<FigureRoutine>();
        walk.walkSeconds = 1.6f;
        walk.startDelay = StandingStart;
        FigureStage.AddShadow(mina);

        var zuri = FigureFactory.Build(content, FigureFactory.Models[1], new Vector3(0.8f, 0f, 1.2f), sortingBase: 200);
        zuri.transform.localEulerAngles = new Vector3(0, -90, 0);
        zuri.WearDress(true);
        zuri.PrintDesign(content.LoadTexture(DressDesign), Figure.DressPrintPoint, Figure.DressPrintWidth);
        var strut = zuri.AddComponent<FigureRoutine>();
        strut.walkSeconds = 1.5f;
        strut.startDelay = StandingStart + 0.4f;
        strut.firstCheer = 1;
        FigureStage.AddShadow(zuri);
        Log.Info($"Characters stage ready: {FigureFactory.Models.Length} figures ({string.Join(", ", FigureFactory.Models)}), {mina.model} printed with {ShirtDesign}, {zuri.model} with {DressDesign}.");
    }
}
