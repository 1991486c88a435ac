using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

/// <summary>
/// The print station on a headless host: an orthographic camera looking straight down on the
/// print area, the machine (kits from the design templates) over the shirt, and a roller.
/// Fingers are given in world coordinates and converted to screen pixels through the camera.
/// </summary>
public sealed class DesignStage : IDisposable
{
    public static readonly Vector3 PrintCentre = new(-143f, 6.5f, 7.75f);

    public readonly HeadlessHost host = new();
    public readonly Camera camera;
    public readonly PrintMachine machine;
    public readonly MeshRenderer shirt;
    public readonly RecordingVibration vibration = new(null);

    public DesignStage()
    {
        host.Services.Register<IVibrationService>(vibration);
        var cam = new SceneObject("PaintCamera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(PrintCentre.X, 20f, PrintCentre.Z);
        cam.transform.rotation = EulerAngles.Euler(90f, 0f, 0f);
        camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 2.5f;

        var shirtObject = new SceneObject("Shirt");
        shirtObject.transform.position = PrintCentre - new Vector3(0f, 0.1f, 0f);
        shirt = shirtObject.AddComponent<MeshRenderer>();
        shirt.sharedMaterial = new Material();

        var machineObject = new SceneObject("PrintMachine");
        machineObject.transform.position = PrintCentre + new Vector3(0f, 0f, DesignTemplates.StencilReach);
        machine = machineObject.AddComponent<PrintMachine>();
        machine.printKitTemplate = DesignTemplates.PrintKit();
        machine.tshirtColor = shirt;
    }

    public void Dispose() => host.Dispose();

    /// <summary>A stencil of the given size, opaque where <paramref name="opaque"/> says, as a loaded sprite reference.</summary>
    public static SpriteRef Stencil(Func<int, int, bool> opaque, int size = 256, string name = "stencil")
    {
        var texture = new Texture2D(size, size) { name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel32(x, y, opaque(x, y) ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0));
        texture.Apply();
        var reference = new SpriteRef(name + ".png");
        reference.Resolve(_ => texture);
        return reference;
    }

    public static LevelConfig Level(int steps, bool cut = false, Func<int, int, bool>? opaque = null)
    {
        var level = new LevelConfig("Level") { level = 1, stepCount = steps, shirtColor = new Color(0.2f, 0.4f, 0.9f, 1f), hasCutProcess = cut };
        for (int i = 0; i < steps; i++)
        {
            level.stepConfigs.Add(new StepConfig
            {
                stepTexutre = Stencil(opaque ?? ((x, y) => x >= 40 && x < 216 && y >= 40 && y < 216), name: "step" + i),
                brushColor = new Color(1f, 0.1f * i, 0f, 1f),
                painterColor = Color.yellow,
                paperColor = new Color(0.9f, 0.85f, 0.7f, 1f),
                inkAmount = 10 * i,
                isSolidTexture = i % 2 == 0,
            });
        }
        return level;
    }

    public Painter Painter(float brushScale = 0.12f)
    {
        var painter = DesignTemplates.Painter("Roller", brushScale).Instantiate<Painter>();
        painter.onHitTexture = machine.UpdateTexture;
        return painter;
    }

    /// <summary>The screen pixel over a world point (its height does not matter to the camera looking down).</summary>
    public Vector2 Screen(Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void FingerDown(Vector3 world) => host.SimulatedInput.PointerDown(Screen(world));
    public void FingerMove(Vector3 world) => host.SimulatedInput.PointerMove(Screen(world));
    public void FingerUp() => host.SimulatedInput.PointerUp();

    /// <summary>Sets the machine up for a level and brings step 0 down onto the shirt.</summary>
    public void ReadyFirstStep(LevelConfig level)
    {
        machine.SetupMachine(level);
        bool landed = false;
        machine.UpdateStep(0, () => landed = true);
        host.StepUntil(() => landed, 200);
    }

    /// <summary>Drops the roller at the machine's start point and waits for it to land.</summary>
    public void Land(Painter painter)
    {
        painter.Setup(machine.GetPlacePos(), camera);
        host.StepUntil(() => painter.hasFallDown, 200);
    }
}
