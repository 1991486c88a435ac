using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The game's name and package identifier, handed to the engine's application facts of each host.</summary>
public static class GameIdentity
{
    public const string Identifier = "com.quillmora.game";
    public const string ProductName = "Quillmora";

    public static void Apply(EngineHost host)
    {
        var app = ApplicationInfo.For(host);
        app.identifier = Identifier;
        app.productName = ProductName;
    }
}
