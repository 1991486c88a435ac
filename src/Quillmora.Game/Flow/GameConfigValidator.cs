/*
 * Walks a loaded configuration from top to bottom and throws at the first value the game could not
 * play with. Run checks the overall figures, then the levels, then the level lists and last the
 * shop rooms; the level pass gathers the level numbers that the list pass looks up, so those two
 * cannot change places. Pictures go through Resolve, which also loads them, so a run that ends
 * without an exception leaves the checked sprites holding their textures. Names of garments,
 * models and cut paths are only compared or test-read. Fail builds the exceptions that Run and its
 * helpers throw.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Checks a loaded <see cref="GameConfig"/> and loads the pictures it names. The first problem
/// stops start-up with a message naming the file, the entry and the field.
/// </summary>
internal sealed class GameConfigValidator
{
    private readonly GameConfig config;
    // Reads and caches the pictures, refusing paths that leave the content folder.
    private readonly ContentLibrary content;

    public GameConfigValidator(GameConfig config, string contentFolder)
    {
        this.config = config;
        content = new ContentLibrary(contentFolder);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)" and
    /// the compiler knows the path ends there.
    /// </summary>
    private ConfigurationAssetException Fail(string field, string problem) => new(config.SourceFile, field, problem);

    public void Run()
    {
        // Must come before the fakeLevelStartAt checks: with no levels MaxLevel is 0, and the
        // message would blame the repeat start instead of the empty list.
        if (config.levelConfigs.Count == 0) throw Fail("levelConfigs", "expected at least one level");
        // FindLevelListConfig falls back to id 0 for an unknown id and throws when that list is
        // missing too.
        if (!config.levelListConfigs.Any(l => l.configId == 0)) throw Fail("levelListConfigs", "expected a level list with configId 0");
        // Past the end of a list play repeats from this entry; a negative one would index before the list.
        if (config.fakeLevelStartAt < 0) throw Fail("fakeLevelStartAt", $"expected 0 or more, found {config.fakeLevelStartAt}");
        // The lookup by level number cycles over the levels from this number on; past the last level
        // there is nothing to cycle over.
        if (config.fakeLevelStartAt > config.MaxLevel)
            throw Fail("fakeLevelStartAt", $"expected at most {config.MaxLevel} (the highest level number), found {config.fakeLevelStartAt}");
        if (config.minimumOfflineMoney < 0) throw Fail("minimumOfflineMoney", $"expected 0 or more, found {config.minimumOfflineMoney}");
        if (config.maximumOfflineMoney < 0) throw Fail("maximumOfflineMoney", $"expected 0 or more, found {config.maximumOfflineMoney}");

        // Filled by Add in the level loop, which also exposes duplicates, then read by the list
        // loop to prove that each levelId exists.
        var levelNumbers = new HashSet<int>();
        for (int i = 0; i < config.levelConfigs.Count; i++)
        {
            var level = config.levelConfigs[i];
            string entry = $"levelConfigs[{i}] (level {level.level})";
            if (level == null!) throw Fail($"levelConfigs[{i}]", "expected a level, found null");
            if (!levelNumbers.Add(level.level)) throw Fail($"{entry}.level", "expected a unique level number");
            if (level.stepCount < 1) throw Fail($"{entry}.stepCount", "expected at least one paint step");
            // Code that plays or skips a level indexes stepConfigs up to stepCount. With stepCount
            // 3 and two stepConfigs, step 2 would be past the end. Having more stepConfigs than
            // steps is allowed.
            if (level.stepCount > level.stepConfigs.Count)
                throw Fail($"{entry}.stepCount", $"expected at most {level.stepConfigs.Count} (the number of stepConfigs), found {level.stepCount}");
            // Runs over all stepConfigs, including those past stepCount, so an unused step still
            // needs a usable stencil.
            for (int s = 0; s < level.stepConfigs.Count; s++)
            {
                var step = level.stepConfigs[s];
                string field = $"{entry}.stepConfigs[{s}].stepTexutre";
                if (step.stepTexutre == null) throw Fail(field, "expected the path of a stencil PNG under content/");
                var texture = Resolve(step.stepTexutre, field);
                // A fully transparent stencil is refused; one texel with any alpha above 0 is
                // enough to pass.
                if (!HasOpaqueTexel(texture)) throw Fail(field, $"the stencil '{step.stepTexutre.Path}' has no opaque texel");
                if (step.inkAmount < 0) throw Fail($"{entry}.stepConfigs[{s}].inkAmount", "expected 0 (meaning 500) or more");
            }
            // The result picture is optional, but once named it has to load like the others.
            if (level.result != null) Resolve(level.result, $"{entry}.result");
            if (level.levelReward < 0) throw Fail($"{entry}.levelReward", $"expected a reward of 0 or more, found {level.levelReward}");
            if (level.minMoney < 0) throw Fail($"{entry}.minMoney", $"expected 0 or more, found {level.minMoney}");
            // The finite test is needed because NaN compares false with everything and would slip
            // through both range tests.
            if (!float.IsFinite(level.printSize) || level.printSize < 0 || level.printSize > MaxPrintSize)
                throw Fail($"{entry}.printSize", $"expected 0 (the brush's own scale) up to {MaxPrintSize}, found {level.printSize}");
            if (!float.IsFinite(level.moveInSpeed) || level.moveInSpeed < 0) throw Fail($"{entry}.moveInSpeed", $"expected a finite speed of 0 or more, found {level.moveInSpeed}");
            // As with printSize, NaN passes both range patterns, so each coordinate is tested for
            // being finite first. The edges 0 and 1 themselves are allowed.
            if (!float.IsFinite(level.uv.X) || !float.IsFinite(level.uv.Y) || level.uv.X is < 0 or > 1 || level.uv.Y is < 0 or > 1)
                throw Fail($"{entry}.uv", $"expected a point of the garment, both coordinates in 0..1, found ({level.uv.X}, {level.uv.Y})");
            // A missing template is accepted; only a name that is given has to match.
            if (level.tShirtTemplate != null && !IsGarment(level.tShirtTemplate.Name))
                throw Fail($"{entry}.tShirtTemplate", $"no garment template is named '{level.tShirtTemplate.Name}' (expected {TemplateLibrary.TShirtName} or a dress with a layout under content/cut/)");
            if (level.characterTemplate != null && !IsCharacter(level.characterTemplate.Name))
                throw Fail($"{entry}.characterTemplate", $"no model template is named '{level.characterTemplate.Name}' (expected {CharacterTemplates.NameOf(0)} to {CharacterTemplates.NameOf(CharacterTemplates.Count - 1)})");
            if (level.oneStarRatio > level.twoStarRatio || level.twoStarRatio > level.threeStarRatio)
                throw Fail($"{entry}.threeStarRatio", "expected oneStarRatio <= twoStarRatio <= threeStarRatio");
            // As minMoney is already known to be 0 or more, this also rules out a negative
            // maxMoney.
            if (level.maxMoney < level.minMoney) throw Fail($"{entry}.maxMoney", "expected maxMoney >= minMoney");
            // Cut settings are checked only for levels that cut. The catwalk reads cutConfig of
            // such a level without a null test and relies on this block.
            if (level.hasCutProcess)
            {
                var cut = level.cutConfig;
                if (cut == null) throw Fail($"{entry}.cutConfig", "expected cut settings for a level with a cut process");
                // COUNT is the number of shapes and not a shape, so the upper bound excludes it: 9
                // (Dress10) passes, 10 does not.
                if (cut.dressType is < DressType.Dress1 or >= DressType.COUNT) throw Fail($"{entry}.cutConfig.dressType", "expected Dress1..Dress10");
                if (cut.cutLayout == null) throw Fail($"{entry}.cutConfig.cutLayout", "expected the path of the cut layout PNG");
                Resolve(cut.cutLayout, $"{entry}.cutConfig.cutLayout");
                if (cut.cutLayoutOutline != null) Resolve(cut.cutLayoutOutline, $"{entry}.cutConfig.cutLayoutOutline");
                if (cut.cutDropParticleTexture != null) Resolve(cut.cutDropParticleTexture, $"{entry}.cutConfig.cutDropParticleTexture");
                if (cut.cutPath == null) throw Fail($"{entry}.cutConfig.cutPath", "expected the name of a cut path");
                CheckCutPath(cut.cutPath.Name, $"{entry}.cutConfig.cutPath");
                if (cut.horizontalTiledCount is < 1 or > MaxTiling) throw Fail($"{entry}.cutConfig.horizontalTiledCount", $"expected a tiling count of 1 to {MaxTiling}, found {cut.horizontalTiledCount}");
                if (cut.verticalTiledCount is < 1 or > MaxTiling) throw Fail($"{entry}.cutConfig.verticalTiledCount", $"expected a tiling count of 1 to {MaxTiling}, found {cut.verticalTiledCount}");
            }
        }

        for (int i = 0; i < config.levelListConfigs.Count; i++)
        {
            var list = config.levelListConfigs[i];
            string entry = $"levelListConfigs[{i}] (configId {list.configId})";
            // GetEntryIndex cycles with a modulo by the entries left after the repeat start; for
            // an empty list that is 0 - 0, a division by zero.
            if (list.levelPlays.Count == 0) throw Fail($"{entry}.levelPlays", "expected at least one entry");
            var seen = new HashSet<int>();
            // Stands for "no collection yet", so the first entry opens a new run.
            int previous = int.MinValue;
            for (int p = 0; p < list.levelPlays.Count; p++)
            {
                var play = list.levelPlays[p];
                if (!levelNumbers.Contains(play.levelId))
                    throw Fail($"{entry}.levelPlays[{p}].levelId", $"no level has the number {play.levelId}");
                // Only a change of collection opens a run, and a run may not open twice:
                // collections 0, 0, 1, 1 pass, while 0, 1, 0 fails at entry 2.
                // GetMaxLevelInCollection counts the entries of a collection wherever they stand,
                // so a split one would give a size that its unbroken run does not have.
                if (play.collection != previous)
                {
                    if (!seen.Add(play.collection))
                        throw Fail($"{entry}.levelPlays[{p}].collection", $"the entries of collection {play.collection} must be consecutive");
                    previous = play.collection;
                }
            }
        }

        for (int i = 0; i < config.roomConfigs.Count; i++)
        {
            var room = config.roomConfigs[i];
            if (room.objectPrice < 0) throw Fail($"roomConfigs[{i}].objectPrice", "expected a price of 0 or more");
            // Written as "not greater than 0" so that NaN fails as well; the second test then
            // catches positive infinity.
            if (!(room.timeToHarvest > 0) || !float.IsFinite(room.timeToHarvest)) throw Fail($"roomConfigs[{i}].timeToHarvest", "expected a positive number of seconds");
            if (room.moneyPerHarvest < 0) throw Fail($"roomConfigs[{i}].moneyPerHarvest", $"expected a reward of 0 or more, found {room.moneyPerHarvest}");
        }
    }

    /// <summary>Larger prints would cover the garment many times over.</summary>
    public const float MaxPrintSize = 4f;

    /// <summary>The snapshot repeats this often across a cut garment at most; beyond it a texel is smaller than a screen pixel.</summary>
    public const int MaxTiling = 64;

    /// <summary>A level's customer and catwalk model must be one of the models the game registers.</summary>
    private static bool IsCharacter(string name)
    {
        // Compares with each registered name exactly, so upper and lower case matter.
        for (int i = 0; i < CharacterTemplates.Count; i++)
            if (name == CharacterTemplates.NameOf(i)) return true;
        return false;
    }

    /// <summary>The template names of garments: the T-shirt and each dress that has a layout.</summary>
    private bool IsGarment(string name)
    {
        if (name == TemplateLibrary.TShirtName) return true;
        // The name becomes part of a file name below, so separators are refused before the path is
        // built.
        if (!name.StartsWith("Dress", StringComparison.Ordinal) || name.Contains('/') || name.Contains('\\')) return false;
        try
        {
            // Dress3, for example, needs content/cut/Dress3_layout.png.
            return content.Exists($"cut/{name}_layout.png");
        }
        catch (ContentPathException)
        {
            // A name that cannot form a path inside the content folder is simply no garment; the
            // caller then reports it with the level's entry and field.
            return false;
        }
    }

    /// <summary>The cut path file a level names, read and checked now rather than when its cutting stage starts.</summary>
    private void CheckCutPath(string name, string field)
    {
        // The second test refuses the bare prefix, which would name no file.
        if (!name.StartsWith(TemplateLibrary.CutPathPrefix, StringComparison.Ordinal) || name.Length == TemplateLibrary.CutPathPrefix.Length)
            throw Fail(field, $"expected '{TemplateLibrary.CutPathPrefix}<name>' naming a file under content/{CutPathShape.Folder}/, found '{name}'");
        string file = CutPathShape.FileOf(name);
        try
        {
            // This failure is thrown inside the try and carries the game configuration's own file
            // name, which is what the filter on the last catch tests for, so it leaves unchanged.
            if (!content.Exists(file)) throw Fail(field, $"the cut path '{name}' has no file content/{file}");
            // The loaded shape is not kept; the call is made for the exceptions it throws on a bad
            // file.
            CutPathShape.Load(content, name);
        }
        catch (ContentPathException)
        {
            throw Fail(field, $"the cut path '{name}' lies outside content/");
        }
        catch (ConfigurationAssetException e) when (e.File != config.SourceFile)
        {
            // An error found in the cut path file names that file and its field. It is wrapped so
            // that the message leads with the level entry that refers to it and still quotes the
            // inner file, field and problem.
            throw Fail(field, $"the cut path content/{e.File}: {e.Field}: {e.Problem}");
        }
    }

    /// <summary>
    /// Turns the possible failures (path outside the folder, missing file, unreadable PNG) into
    /// messages for the given field, and hands back the texture so that a caller can inspect it.
    /// Existence is tested before loading, so that a missing file is not reported as a broken one.
    /// </summary>
    private Texture2D Resolve(SpriteRef sprite, string field)
    {
        try
        {
            if (!content.Exists(sprite.Path)) throw Fail(field, $"the file '{sprite.Path}' is missing");
        }
        catch (ContentPathException)
        {
            throw Fail(field, $"the path '{sprite.Path}' lies outside content/");
        }
        sprite.Resolve(path =>
        {
            try
            {
                // Runs inside sprite.Resolve; only InvalidDataException is translated, and other
                // exceptions pass through.
                return content.LoadTexture(path);
            }
            catch (InvalidDataException e)
            {
                throw Fail(field, $"the file '{sprite.Path}' is not a readable PNG ({e.Message})");
            }
        });
        return sprite.Texture!;
    }

    /// <summary>
    /// Stops at the first texel that is not fully transparent, so only an empty stencil costs a
    /// full scan.
    /// </summary>
    private static bool HasOpaqueTexel(Texture2D texture)
    {
        foreach (var t in texture.Texels)
            if (t.a > 0) return true;
        return false;
    }
}
