/*
 * Turns the design catalogue into the game's configuration: levels, two play orders and a ladder
 * of rooms. Build first gets the dress shapes and the scraps from the ContentWriter, because
 * BuildLevel puts their paths into the levels that are cut out. It then numbers the designs in
 * catalogue order and remembers each number by name. The play lists come after that, since
 * BuildList finds levels through those numbers. Pictures are requested from the writer along the
 * way, so building the table and producing its art are one run.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.ContentTool;

/// <summary>
/// Lays the designs out as levels, the two play orders with their collections, and the room ladder.
/// Level numbers follow the catalogue; the play orders decide what is played when.
/// </summary>
internal sealed class LevelTableBuilder
{
    /// <summary>Designs that are dresses cut out after printing, with their garment shape.</summary>
    private static readonly Dictionary<string, DressType> CutDesigns = new()
    {
        ["daisy"] = DressType.Dress1,
        ["polka_dots"] = DressType.Dress2,
        ["butterfly"] = DressType.Dress3,
        ["strawberry"] = DressType.Dress1,
        ["sailor_stripes"] = DressType.Dress2,
        ["gemstone"] = DressType.Dress3,
        ["rainbow"] = DressType.Dress1,
    };

    /// <summary>The main play order: collections of 2 to 4, easy two-colour designs first.</summary>
    private static readonly (string name, string[] designs)[] MainOrder =
    {
        ("First Prints", new[] { "heart", "smiley", "lucky_star" }),
        ("Sweet Treats", new[] { "cherries", "ice_cream", "watermelon" }),
        ("Garden Party", new[] { "daisy", "busy_bee", "toadstool", "butterfly" }),
        ("Pet Shop", new[] { "kitty", "paw_print", "goldfish" }),
        ("Words", new[] { "love_letters", "cool_text" }),
        ("Weather", new[] { "sunshine", "rain_cloud", "thunder", "rainbow" }),
        ("Night Out", new[] { "night_sky", "gemstone", "melody" }),
        ("Summer Market", new[] { "red_apple", "strawberry", "polka_dots", "sailor_stripes" }),
        ("Geometry", new[] { "checkmate", "prism" }),
    };

    /// <summary>A second order, for players put on the other level list.</summary>
    private static readonly (string name, string[] designs)[] AlternateOrder =
    {
        ("Hello", new[] { "smiley", "heart", "cool_text" }),
        ("Fruit Bowl", new[] { "red_apple", "cherries", "strawberry" }),
        ("Critters", new[] { "goldfish", "kitty", "busy_bee", "paw_print" }),
        ("Sky", new[] { "sunshine", "night_sky", "lucky_star", "rain_cloud" }),
        ("Shapes", new[] { "checkmate", "prism" }),
        ("Dresses", new[] { "daisy", "polka_dots", "butterfly", "gemstone" }),
        ("Treats", new[] { "ice_cream", "watermelon", "melody" }),
        ("Bold", new[] { "thunder", "love_letters", "sailor_stripes", "rainbow" }),
        ("Woods", new[] { "toadstool", "paw_print" }),
    };

    /// <summary>
    /// Supplies the paths of the stencils, results, dress shapes and scraps that the configuration
    /// refers to.
    /// </summary>
    private readonly ContentWriter writer;

    public LevelTableBuilder(ContentWriter writer) => this.writer = writer;

    public GameConfig Build()
    {
        var config = new GameConfig
        {
            fakeLevelStartAt = 6,
            maximumOfflineMoney = 50000,
            minimumOfflineMoney = 50,
        };
        // Each shape is requested once and shared by the levels that use it: daisy, strawberry and
        // rainbow all take Dress1.
        var dresses = DressCatalog.Shapes.ToDictionary(kv => kv.Key, kv => writer.WriteDress(kv.Key, kv.Value));
        string scraps = writer.WriteScraps();
        var numbers = new Dictionary<string, int>();
        int number = 1;
        foreach (var design in DesignCatalog.All)
        {
            // Numbers start at 1 and follow the catalogue, so inserting a design early renumbers
            // those after it and changes their rewards, characters and other values derived from
            // the number. Names must be unique, as a repeated one would replace the earlier entry.
            numbers[design.Name] = number;
            config.levelConfigs.Add(BuildLevel(design, number, dresses, scraps));
            number++;
        }
        // The main order is passed unfiltered, so a name missing from the catalogue stops the
        // build with an exception in BuildList.
        config.levelListConfigs.Add(BuildList(0, "Main", MainOrder, numbers));
        // Here names missing from the catalogue are dropped first, and a collection left empty by
        // that is skipped in BuildList.
        config.levelListConfigs.Add(BuildList(1, "Alternate", AlternateOrder.Select(c => (c.name, c.designs.Where(numbers.ContainsKey).ToArray())).ToArray(), numbers));
        config.roomConfigs.AddRange(BuildRooms());
        return config;
    }

    private LevelConfig BuildLevel(Design design, int number, Dictionary<DressType, (string layout, string outline)> dresses, string scraps)
    {
        var steps = new List<StepConfig>();
        for (int i = 0; i < design.Steps.Length; i++)
        {
            // The zero-based index i picks the stencil, the paper colour and the ink entry, so
            // reordering a design's steps also means reordering its rows in InkBudget.
            var s = design.Steps[i];
            var ink = ContentWriter.ColorOf(s.Ink);
            // An ink amount set on the design wins; otherwise InkBudget decides. The third step of
            // toadstool measures 15 and 28 there, which gives 21 and 33, so it gets 33. A step
            // without a measurement gets 0.
            steps.Add(new StepConfig
            {
                stepTexutre = new SpriteRef(writer.WriteStencil(design.Name, i, s.Draw)),
                brushColor = ink,
                painterColor = Color.Lerp(ink, Color.white, 0.35f),
                paperColor = PaperFor(i),
                inkAmount = s.InkAmount > 0 ? s.InkAmount : InkBudget.For(design.Name, i),
                isSolidTexture = s.Solid,
            });
        }
        // When the lookup fails, dress holds only the enum's default, so it may be read only where
        // cut is true.
        bool cut = CutDesigns.TryGetValue(design.Name, out var dress);
        // Several values derive from the number and the step count. Level 3 with two steps earns a
        // reward of 70, uses Character4 and pays 10 to 18 money; each fifth level gets a zero uv.
        var level = new LevelConfig(design.Name)
        {
            level = number,
            stepCount = steps.Count,
            levelReward = 40 + 10L * number,
            moveInSpeed = 2f,
            printSize = 0.4f,
            uv = number % 5 == 0 ? Vector2.Zero : LevelConfig.DefaultUv,
            result = new SpriteRef(writer.WriteResult(design)),
            stepConfigs = steps,
            characterTemplate = new TemplateRef($"Character{1 + number % 4}"),
            tShirtTemplate = new TemplateRef(cut ? dress.ToString() : "TShirt"),
            shirtColor = ContentWriter.ColorOf(design.Shirt),
            threeStarRatio = 95,
            twoStarRatio = 75,
            oneStarRatio = 45,
            minMoney = 8 + steps.Count,
            maxMoney = 14 + steps.Count * 2,
            hasCutProcess = cut,
        };
        if (cut)
        {
            // Throws if DressCatalog has no shape for this type, so a new dress type in CutDesigns
            // needs one there as well.
            var (layout, outline) = dresses[dress];
            level.cutConfig = new CutConfig
            {
                dressType = dress,
                cutLayout = new SpriteRef(layout),
                cutLayoutOutline = new SpriteRef(outline),
                cutDropParticleTexture = new SpriteRef(scraps),
                horizontalTiledCount = 4,
                verticalTiledCount = 4,
                cutPath = new TemplateRef($"CutPath/{dress}"),
            };
        }
        return level;
    }

    /// <summary>Stencil papers alternate between kraft, mint and lilac so consecutive steps read apart.</summary>
    private static Color PaperFor(int step) => (step % 3) switch
    {
        0 => ContentWriter.ColorOf("#E9D8B4"),
        1 => ContentWriter.ColorOf("#CDEAC0"),
        _ => ContentWriter.ColorOf("#D8C8F0"),
    };

    /// <summary>
    /// Flattens the collections into one run of level plays in the order given, each tagged with
    /// its collection's id.
    /// </summary>
    private static LevelListConfig BuildList(int configId, string name, (string name, string[] designs)[] order, Dictionary<string, int> numbers)
    {
        var list = new LevelListConfig(name) { configId = configId };
        // Ids restart at 1000 for each list, so they are unique only within it: 1000 is First
        // Prints in the main list and Hello in the alternate one.
        int collection = 1000;
        foreach (var (collectionName, designs) in order)
        {
            // Skipping before the id is raised keeps the ids consecutive.
            if (designs.Length == 0) continue;
            list.collectionConfigs.Add(new CollectionConfig { collection = collection, name = collectionName });
            foreach (var d in designs) list.levelPlays.Add(new LevelPlayConfig { levelId = numbers[d], collection = collection });
            collection++;
        }
        return list;
    }

    private static IEnumerable<RoomConfig> BuildRooms()
    {
        // Price, yield and waiting time all rise with each rung. The first room needs 38 harvests
        // to earn back its price (150 / 4), the last one 116 (15000 / 130).
        var rungs = new (int price, int money, float seconds)[]
        {
            (150, 4, 30), (400, 8, 40), (900, 15, 50), (1800, 26, 60),
            (3200, 40, 75), (5500, 60, 90), (9000, 90, 105), (15000, 130, 120),
        };
        // Room names and levels come from the position, counted from 1, so a rung inserted in the
        // middle shifts the later ones.
        for (int i = 0; i < rungs.Length; i++)
            yield return new RoomConfig($"Room{i + 1}") { roomLevel = i + 1, objectPrice = rungs[i].price, moneyPerHarvest = rungs[i].money, timeToHarvest = rungs[i].seconds };
    }
}
