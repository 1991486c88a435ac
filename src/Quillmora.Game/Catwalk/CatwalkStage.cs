/*
 * Registers a template for each catwalk skin and assembles the stage it stands for as a tree of
 * scene objects under one root. Build makes the root and its CatwalkRig first, then hangs the
 * pictures, dolly path, start points, trigger volumes, bubbles and photo camera on it through the
 * private helpers, filling in the rig as it goes. Stage positions pass through At, which turns
 * view pixels into units local to the root. Once it runs, a model crosses from left to right and
 * the three volumes act on her tag in turn.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Builds a catwalk stage, upright and facing the catwalk camera like the shop: the skin's
/// backdrop with its spotlights, the runway across the picture, the audience in the dark below,
/// the model's path from the left wing to the right, the photo, celebration and exit volumes on
/// it, the tip bubbles over the runway and the photographer's camera. Coordinates are pixels of
/// the 720 × 1280 view (100 a world unit) from its top-left corner.
/// </summary>
public static class CatwalkStage
{
    /// <summary>
    /// Shared by At and the full-size pictures, so a picture loaded at this density covers as many
    /// view pixels as it has itself.
    /// </summary>
    public const float PixelsPerUnit = 100f;
    /// <summary>Where the models' feet are on the runway.</summary>
    public const float FeetY = 800f;
    public const float ModelScale = 2f;
    /// <summary>
    /// Must keep rising along the walk: the photo needs the tag "Player", the celebration changes
    /// it to "Finish", and the exit lets only "Finish" through.
    /// </summary>
    public const float PhotoX = 250f, CelebrateX = 360f, ExitX = 700f;
    /// <summary>
    /// Drawn from low to high: the audience covers the runway, and bubbles cover the audience.
    /// Burst and Label take their orders from BubbleOrder, at 29998 and 30001.
    /// </summary>
    public const int BackdropOrder = -60, SpotOrder = -58, RunwayOrder = -56, AudienceOrder = 120, BubbleOrder = 30000;

    /// <summary>
    /// Pixel (360, 640), the middle of the view, becomes the origin; y is flipped because pixels
    /// count downwards. A larger depth gives a smaller z, towards the photo camera: At(-140, 800,
    /// 0.3) is (-5, -1.6, -0.3).
    /// </summary>
    public static Vector3 At(float px, float py, float depth = 0f)
        => new((px - 360f) / PixelsPerUnit, (640f - py) / PixelsPerUnit, -depth);

    /// <summary>Registers one template per catwalk skin under its item's "Prefabs" name.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // The loop variable is new on each pass, so every factory keeps its own look.
        foreach (var look in CatwalkSkinLook.All)
            templates.Register(TemplateRef.PathOf(look.TemplateName), () => new SceneTemplate(look.TemplateName, () => Build(look)));
    }

    public static SceneObject Build(CatwalkSkinLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var content = ContentLibrary.Current;
        var root = new SceneObject("Catwalk " + look.Key);
        var rig = root.AddComponent<CatwalkRig>();
        rig.skin = look.Key;

        Sprite(root, "Backdrop", content.LoadSprite($"catwalk/{look.Key}_backdrop.png", PixelsPerUnit), At(360f, 410f), BackdropOrder);
        // Dividing the density by 1.2 draws the beam 1.2 times as large.
        var spot = content.LoadSprite("catwalk/spotlight.png", PixelsPerUnit / 1.2f);
        var spots = new List<SpriteRenderer>();
        foreach (var (x, turn) in new[] { (150f, 14f), (360f, 0f), (570f, -14f) })
        {
            var light = Sprite(root, "Spotlight", spot, At(x, 40f), SpotOrder);
            // Recreated with its pivot at the middle of the top edge, so that the light turns
            // about its lamp and not its centre. The full type name is needed because the Sprite
            // method below hides the type here.
            light.sprite = Quillmora.Engine.Sprite.Create(spot.texture, spot.rect, new Vector2(0.5f, 1f), spot.pixelsPerUnit);
            light.transform.localEulerAngles = new Vector3(0f, 0f, turn);
            light.color = look.Spot;
            spots.Add(light);
        }
        rig.spotlights = spots.ToArray();
        Sprite(root, "Runway", content.LoadSprite($"catwalk/{look.Key}_runway.png", PixelsPerUnit), At(360f, 880f), RunwayOrder);
        Sprite(root, "Audience", content.LoadSprite($"catwalk/{look.Key}_audience.png", PixelsPerUnit), At(360f, 1140f, 1f), AudienceOrder);

        // The path: in from beyond the left edge, across, and out beyond the right edge.
        var track = new SceneObject("CatwalkTrack");
        track.transform.SetParent(root.transform, false);
        var path = track.AddComponent<DollyPath>();
        // Both ends lie outside the 720-pixel view, at -140 and 880, so she enters and leaves
        // unseen; the middle waypoint is the celebration spot.
        path.waypoints = new[] { At(-140f, FeetY, 0.3f), At(CelebrateX, FeetY, 0.3f), At(880f, FeetY, 0.3f) };
        var cartObject = new SceneObject("MoveOutCart");
        cartObject.transform.SetParent(root.transform, false);
        var cart = cartObject.AddComponent<DollyCart>();
        cart.path = path;
        cart.SetCartPosition(0f);
        rig.moveOutCart = cart;

        var starts = new Transform[4];
        for (int i = 0; i < starts.Length; i++)
        {
            var start = new SceneObject($"CatwalkStart{i}");
            start.transform.SetParent(root.transform, false);
            // The four starts stand at x = -140, -110, -80 and -50, all left of the picture's
            // edge.
            start.transform.localPosition = At(-140f + i * 30f, FeetY, 0.3f);
            start.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
            starts[i] = start.transform;
        }
        rig.catwalkStartPos = starts;

        Volume(root, "TriggerTakePicture", PhotoX).AddComponent<TriggerTakePicture>();
        var celebrate = Volume(root, "TriggleParticle", CelebrateX).AddComponent<TriggleParticle>();
        celebrate.confetti = Burst(celebrate.gameObject, content.LoadTexture("shop/confetti.png"), look.Confetti, 70, 5f, 0.35f, At(CelebrateX, 380f, 0.8f));
        // TriggleParticle plays one of these at random; fewer and slower particles follow for the
        // happy and sad moods.
        celebrate.excitedEmotion = new[]
        {
            Burst(celebrate.gameObject, content.LoadTexture("catwalk/emote_heart.png"), Color.white, 12, 2.4f, 0.5f, At(CelebrateX, 430f, 0.9f)),
            Burst(celebrate.gameObject, content.LoadTexture("catwalk/emote_star.png"), Color.white, 12, 2.4f, 0.5f, At(CelebrateX, 430f, 0.9f)),
        };
        celebrate.happyEmotion = new[] { Burst(celebrate.gameObject, content.LoadTexture("catwalk/emote_smile.png"), Color.white, 7, 1.8f, 0.55f, At(CelebrateX, 430f, 0.9f)) };
        celebrate.sadEmotion = new[] { Burst(celebrate.gameObject, content.LoadTexture("catwalk/emote_sad.png"), Color.white, 5, 1.2f, 0.45f, At(CelebrateX, 430f, 0.9f)) };
        rig.celebration = celebrate;
        Volume(root, "TriggerEndLevel", ExitX).AddComponent<TriggerEndLevel>();

        var bubble = content.LoadSprite("catwalk/tip_bubble.png", PixelsPerUnit * 1.15f);
        foreach (var (x, y) in new[] { (175f, 330f), (545f, 300f), (360f, 215f) })
            BuildBubble(root, bubble, At(x, y, 1.2f));

        rig.photoCamera = PhotoCamera(root);
        return root;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>A tall, thin volume across the runway at <paramref name="x"/>.</summary>
    private static SceneObject Volume(SceneObject parent, string name, float x)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        // Centred at pixel y 650, the box reaches from -2.6 to 2.4 units in height, so it takes in
        // the feet at -1.6.
        obj.transform.localPosition = At(x, FeetY - 150f, 0.3f);
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 5f, 4f);
        return obj;
    }

    /// <summary>
    /// Makes a particle system that stays silent until Play, then throws its count in a single
    /// burst, as the steady emission rate is 0.
    /// </summary>
    private static ParticleSystem Burst(SceneObject parent, Texture2D texture, Color color, int count, float speed, float size, Vector3 localPosition)
    {
        var obj = new SceneObject(texture.name);
        // Attached beside the volume, not inside it: localPosition is measured from the root, and
        // the volume's own offset would shift it. The parent must therefore already have a parent
        // of its own.
        obj.transform.SetParent(parent.transform.parent!, false);
        obj.transform.localPosition = localPosition;
        var p = obj.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.burstCount = count;
        p.emissionRate = 0f;
        p.duration = 0.1f;
        p.startLifetime = 1.6f;
        p.startSpeed = speed;
        p.startSize = size;
        p.spreadAngle = 70f;
        p.gravityModifier = -0.05f;
        p.fadeOut = true;
        p.startColor = color;
        p.sortingOrder = BubbleOrder - 2;
        p.sharedMaterial = new Material { name = texture.name, mainTexture = texture };
        return p;
    }

    /// <summary>
    /// Wires a bubble's two labels to its TipBubble, whose Text setter splits the show's text
    /// between them.
    /// </summary>
    private static void BuildBubble(SceneObject root, Sprite sprite, Vector3 position)
    {
        var bubble = new SceneObject("TipBubble");
        bubble.transform.SetParent(root.transform, false);
        bubble.transform.localPosition = position;
        var back = bubble.AddComponent<SpriteRenderer>();
        back.sprite = sprite;
        back.sortingOrder = BubbleOrder;
        var tip = bubble.AddComponent<TipBubble>();
        tip.nameLabel = Label(bubble, "Name", new Vector3(0f, 0.3f, -0.01f), 34, new Color(0.23f, 0.18f, 0.29f, 1f));
        tip.moneyLabel = Label(bubble, "Money", new Vector3(0f, -0.2f, -0.01f), 48, TipBubble.Green);
        // Starts hidden; a bubble must be activated before its text can be seen.
        bubble.SetActive(false);
    }

    /// <summary>
    /// Sorted one above the bubble's back, so the text is not covered by it.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string name, Vector3 position, int size, Color color)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = position;
        var label = obj.AddComponent<TextLabel>();
        label.fontSize = size;
        label.characterSize = 0.1f;
        label.color = color;
        label.sortingOrder = BubbleOrder + 1;
        return label;
    }

    private static SnapShootCamera PhotoCamera(SceneObject root)
    {
        var obj = new SceneObject("CatwalkPhotoCamera");
        obj.transform.SetParent(root.transform, false);
        // Sits at (0, 0.3, -10), centred on the celebration spot though the photo is triggered at
        // pixel 250, which is 1.1 units to the left.
        obj.transform.localPosition = At(CelebrateX, FeetY - 190f, 10f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 2.3f;
        camera.backgroundColor = new Color(1f, 1f, 1f, 1f);
        camera.farClipPlane = 100f;
        // Disabled so that it does not draw over the game's view by itself.
        camera.enabled = false;
        var snap = obj.AddComponent<SnapShootCamera>();
        snap.camera = camera;
        snap.snapshotTextureWidth = 320;
        snap.snapshotTextureHeight = 384;
        return snap;
    }
}
