using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// What the roller does for the eye and ear while it works, whoever runs the level: a splash of
/// ink and drops on the floor when it lands; while it rolls, a trail of ink drops behind it, the
/// sleeve's nap turning with the distance rolled, splats flung off every so often, and the
/// rolling sound "Paint". It only watches the <see cref="Painter"/>; the painting rules stay there.
/// </summary>
public sealed class PaintFeedback : Component
{
    public Painter? painter;
    /// <summary>The sleeve whose face flips through <see cref="sleeveTurns"/> as the roller rolls.</summary>
    public Renderer? sleeve;
    public Texture2D[] sleeveTurns = Array.Empty<Texture2D>();
    /// <summary>Radius of the drum: one turn is 2π of it rolled.</summary>
    public float drumRadius = 0.18f;
    /// <summary>Width of the drum, over which drops fall.</summary>
    public float drumWidth = 1.1f;
    /// <summary>Ink drops left behind per unit rolled.</summary>
    public float dropsPerUnit = 40f;
    /// <summary>Distance rolled between two splats flung off the sleeve.</summary>
    public float splatEvery = 0.2f;
    /// <summary>The rolling sound's player, looping on its own source (the trial's painting sound switch plays it).</summary>
    public SfxPlayer? paintSfx;

    public const string PaintSound = "Paint";

    private bool wasDown;
    private Vector3 lastPosition;
    private float rolled;
    private float dropCarry;
    private float splatCarry;
    private int shownTurn = -1;

    /// <summary>Distance rolled since the roller was built, the sleeve's turn follows it.</summary>
    public float Rolled => rolled;
    /// <summary>Landings and splats so far, for whoever wants to count the show.</summary>
    public int Landings { get; private set; }
    public int Splats { get; private set; }

    protected override void Awake()
    {
        painter ??= GetComponent<Painter>();
    }

    protected override void LateUpdate()
    {
        if (painter == null) return;
        var body = painter.Body.position;
        bool down = painter.hasFallDown;
        if (down && !wasDown) Land();
        wasDown = down;
        float moved = new Vector2(body.X - lastPosition.X, body.Z - lastPosition.Z).Length();
        lastPosition = body;
        if (!down || !painter.hasMoved || moved < 1e-4f || moved > 2f) return;

        rolled += moved;
        TurnSleeve();
        dropCarry += moved * dropsPerUnit;
        int drops = (int)dropCarry;
        dropCarry -= drops;
        // Wet glints left behind on the fresh ink, in the roller's lighter shade.
        for (int i = 0; i < drops; i++) Drop(painter.floorParticle, 0.9f, 1);
        splatCarry += moved;
        if (splatCarry >= splatEvery)
        {
            splatCarry = 0f;
            Splat();
        }
    }

    private void TurnSleeve()
    {
        if (sleeve == null || sleeveTurns.Length == 0) return;
        float turns = rolled / (MathF.Tau * drumRadius);
        int frame = (int)MathF.Floor(turns * sleeveTurns.Length) % sleeveTurns.Length;
        if (frame == shownTurn) return;
        shownTurn = frame;
        sleeve.material.mainTexture = sleeveTurns[frame];
    }

    /// <summary>The roller meets the stencil: ink splashes up and drops ring it.</summary>
    private void Land()
    {
        Landings++;
        painter?.splatDropParticle?.Play();
        painter?.splatDropParticleChild?.Play();
        for (int i = 0; i < 10; i++) Drop(painter?.floorParticle, 1f, 1);
        Log.Info("Roller landed: splash.");
    }

    /// <summary>A splat flung off the turning sleeve, from somewhere along it.</summary>
    private void Splat()
    {
        Splats++;
        Drop(painter?.splatDropParticle, 1f, 4);
        Drop(painter?.splatDropParticleChild, 1f, 4);
    }

    /// <summary>Emits from a random point along the drum, its emitter moved there first.</summary>
    private void Drop(ParticleSystem? system, float spread, int count, float? speed = null)
    {
        if (system == null) return;
        float usual = system.startSpeed;
        if (speed is { } s) system.startSpeed = s;
        var random = Host.Random;
        float x = ((float)random.NextDouble() - 0.5f) * drumWidth * spread;
        float z = ((float)random.NextDouble() - 0.5f) * 0.2f;
        system.transform.localPosition = new Vector3(x, -PainterModel.ProbeDrop, z);
        system.Emit(count);
        system.startSpeed = usual;
    }

    /// <summary>
    /// The painting sound switch for a stage without a level controller of its own (the level
    /// designer's trial): true starts "Paint" rolling, false silences it.
    /// </summary>
    public void PlayPaintSound(bool isPlay)
    {
        var source = paintSfx?.audioSource;
        if (paintSfx == null || source == null) return;
        if (!isPlay)
        {
            if (source.isPlaying) source.Stop();
            return;
        }
        if (!source.isPlaying) paintSfx.Play(PaintSound);
    }
}
