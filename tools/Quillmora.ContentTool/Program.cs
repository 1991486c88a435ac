using Quillmora.ContentTool;

// Regenerates the game's stencils, result pictures, cut assets, GameConfig.json, the icon and the fonts.
// Usage: dotnet run --project tools/Quillmora.ContentTool -- [content folder]
// "--wheel-art [content folder]" redraws only the prize wheels and the goal screens' pictures;
// "--dressing-art [content folder]" only the counter's sign and the result view's star card.
bool wheelOnly = args.Length > 0 && args[0] == "--wheel-art";
bool dressingOnly = args.Length > 0 && args[0] == "--dressing-art";
if (wheelOnly || dressingOnly) args = args[1..];
var root = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "content");
if (wheelOnly)
{
    Console.WriteLine($"Wrote {new WheelArt(root).WriteAll().Count} wheel and goal pictures to {root}");
    return 0;
}
if (dressingOnly)
{
    Console.WriteLine($"Wrote {new ScreenDressingArt(root).WriteAll().Count} screen dressing pictures to {root}");
    return 0;
}
var writer = new ContentWriter(root);
var config = new LevelTableBuilder(writer).Build();
writer.WriteConfig(config);
new ShopArt(root).WriteAll();
new RoomDecorArt(root).WriteAll();
new CollectionArt(root).WriteAll();
new InterfaceKitArt(root).WriteAll();
new WheelArt(root).WriteAll();
new LookbookArt(root).WriteAll();
new ScreenDressingArt(root).WriteAll();
HintArt.Write(root);
Quillmora.ContentTool.Audio.SoundContent.Write(root);
new FigureSheetWriter(root).WriteAll();
Console.WriteLine($"Wrote {config.levelConfigs.Count} levels in {config.levelListConfigs.Count} lists to {root}");
Console.WriteLine($"Wrote {HouseAdPainter.WriteAll(root).Count} house ads to {root}");
Console.WriteLine($"Wrote {IconPainter.WriteAll(root).Count} icon sizes and copied {FontCopier.CopyAll(root).Count} font files to {root}");
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillmora.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
