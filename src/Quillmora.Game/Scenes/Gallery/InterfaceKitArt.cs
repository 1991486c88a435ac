using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The interface kit's pictures (drawn by the content tool into content/ui/kit) as sprites, with
/// the nine-slice borders they were drawn for. One set per host, loaded on first use.
/// </summary>
public sealed class InterfaceKitArt
{
    private readonly ContentLibrary content;
    private Sprite? frame, card, button, fieldBox, ribbon, wheel, pointer, backdrop, glow, star, confetti, spark, coin, white;

    private InterfaceKitArt(ContentLibrary content) => this.content = content;

    public static InterfaceKitArt Current => EngineHost.Current.Services.GetOrAdd(() => new InterfaceKitArt(ContentLibrary.Current));

    private Sprite Load(string name, Vector4 border = default)
    {
        // Its own sprite over the shared texture: a border set here must not reach other users of the picture.
        var sprite = Sprite.Create(content.LoadTexture($"ui/kit/{name}.png"));
        sprite.border = border;
        return sprite;
    }

    /// <summary>A dialog frame: plum rim, cream face.</summary>
    public Sprite Frame => frame ??= Load("frame9", new Vector4(44, 44, 44, 44));
    /// <summary>A white card with a soft shadow, to be tinted.</summary>
    public Sprite Card => card ??= Load("card9", new Vector4(30, 30, 30, 30));
    /// <summary>A white candy button with a lip, to be tinted.</summary>
    public Sprite Button => button ??= Load("button9", new Vector4(44, 40, 44, 40));
    public Sprite Field => fieldBox ??= Load("field9", new Vector4(30, 30, 30, 30));
    public Sprite Ribbon => ribbon ??= Load("ribbon9", new Vector4(72, 10, 72, 10));
    public Sprite Wheel => wheel ??= Load("wheel");
    public Sprite WheelPointer => pointer ??= Load("wheel_pointer");
    public Sprite Backdrop => backdrop ??= Load("backdrop");
    public Sprite Glow => glow ??= Load("glow");
    public Sprite Star => star ??= Load("particle_star");
    public Sprite Confetti => confetti ??= Load("particle_confetti");
    public Sprite Spark => spark ??= Load("particle_spark");
    public Sprite Coin => coin ??= Sprite.Create(content.LoadTexture("ui/coin.png"));
    public Sprite White => white ??= Sprite.Create(StageArt.Current.White);
}
