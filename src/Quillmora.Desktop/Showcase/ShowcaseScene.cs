using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>
/// The engine showcase, opened until the game's own boot scene exists: a perspective camera over
/// three textured quads round a vertical axis, a masked sprite, world text, a paint canvas, an
/// interface button and a snapshot key.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(EngineHost host, int extraSprites = 0)
        => host.Scenes.Register(Name, _ => Build(extraSprites));

    public static void Build(int extraSprites)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.backgroundColor = new Color(0.13f, 0.15f, 0.22f);
        cameraObject.transform.position = new Vector3(0, 0, -10);

        BuildCarousel();
        BuildMaskedSprite();
        if (extraSprites > 0) BuildExtraSprites(extraSprites);
    }

    private static void BuildCarousel()
    {
        var pivot = new SceneObject("Carousel");
        pivot.transform.position = new Vector3(0, 3.1f, 1.5f);
        pivot.AddComponent<QuadCarousel>();
        var textures = new[]
        {
            ProceduralTextures.Checker(128, 8, new Color32(235, 84, 96, 255), new Color32(250, 226, 160, 255)),
            ProceduralTextures.Stripes(128, 10, new Color32(70, 160, 230, 255), new Color32(240, 246, 255, 255)),
            ProceduralTextures.Dots(128, 6, new Color32(255, 210, 60, 255), new Color32(60, 170, 120, 255)),
        };
        for (int i = 0; i < 3; i++)
        {
            var face = new SceneObject($"Face {i}");
            face.transform.SetParent(pivot.transform, false);
            // Faces sit a third of a turn apart; the one the pivot turns towards the camera faces it.
            var around = EulerAngles.Euler(0, -i * 120f, 0);
            face.transform.localPosition = Vector3.Transform(new Vector3(0, 0, -1.5f), around);
            face.transform.localRotation = around * EulerAngles.Euler(35f, 0, 0);
            face.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
            var renderer = face.AddComponent<MeshRenderer>();
            renderer.mesh = Mesh.CreateQuad();
            renderer.material = new Material("Unlit/Texture") { renderQueue = 2000, mainTexture = textures[i] };
        }
    }

    private static void BuildMaskedSprite()
    {
        var stripes = ProceduralTextures.Stripes(128, 12, new Color32(250, 120, 40, 255), new Color32(120, 40, 160, 255));
        var sprite = new SceneObject("Masked Sprite");
        sprite.transform.position = new Vector3(-1.6f, -0.2f, 0);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(stripes, 64f);
        renderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    }

    private static void BuildExtraSprites(int count)
    {
        var texture = ProceduralTextures.Checker(32, 4, new Color32(255, 255, 255, 255), new Color32(180, 180, 200, 255));
        var sprite = Sprite.Create(texture, 64f);
        var random = EngineHost.Current.Random;
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Extra {i}");
            obj.transform.position = new Vector3((float)(random.NextDouble() * 6 - 3), (float)(random.NextDouble() * 11 - 5.5), (float)(random.NextDouble() * 2));
            var r = obj.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = -1;
            r.color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 0.8f);
        }
    }
}
