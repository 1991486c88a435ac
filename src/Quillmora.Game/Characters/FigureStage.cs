/*
 * Sets up the scene around the figures: Build creates the floor, backdrop and key light and sets
 * the ambient light, and AddShadow is called for each figure that needs a shadow. Build loads
 * through the library it is given, while AddShadow reads ContentLibrary.Current, which must be set
 * by then.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The floor, backdrop and soft shadows the figures stand on (art from figures/stage_*.png).</summary>
public static class FigureStage
{
    public static void Build(ContentLibrary content, float width, float depth)
    {
        var floor = new SceneObject("Stage Floor");
        // From well before the camera's feet to the backdrop, so no edge of it is ever in view.
        const float near = -9f;
        // The floor ends exactly at the backdrop's depth. With depth 10, far is 8.5, length 17.5
        // and the centre lies at z = -0.25.
        float far = depth - 1.5f, length = far - near;
        floor.transform.position = new Vector3(0f, 0f, (near + far) / 2f);
        floor.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        floor.transform.localScale = new Vector3(width, length, 1f);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.mesh = Mesh.CreateQuad();
        var floorTexture = content.LoadTexture("figures/stage_floor.png");
        floorTexture.wrapMode = TextureWrapMode.Repeat;
        // One texture repeat covers 3 units, so a width of 12 shows 4 repeats; this relies on the
        // Repeat wrap mode set above.
        floorRenderer.material = new Material(Material.LitShader) { renderQueue = 2000, mainTexture = floorTexture, mainTextureScale = new Vector2(width / 3f, length / 3f) };

        var wall = new SceneObject("Stage Backdrop");
        // Half of the 10 unit height, so the lower edge meets the floor at y = 0.
        wall.transform.position = new Vector3(0f, 5f, depth - 1.5f);
        wall.transform.localScale = new Vector3(width * 1.6f, 10f, 1f);
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        wallRenderer.mesh = Mesh.CreateQuad();
        wallRenderer.material = new Material(Material.LitShader) { renderQueue = 2000, mainTexture = content.LoadTexture("figures/stage_backdrop.png") };

        var sun = new SceneObject("Key Light");
        sun.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f, 1f);
        light.intensity = 0.75f;
        RenderSettings.ambientLight = new Color(0.55f, 0.52f, 0.6f, 1f);
    }

    /// <summary>A soft oval on the floor under the figure, following it.</summary>
    public static void AddShadow(Figure figure)
    {
        var obj = new SceneObject("Shadow");
        // Parented to the root rather than the rig, so it follows the walk without bobbing, or
        // narrowing when FigureFacing flips the rig.
        obj.transform.SetParent(figure.transform, false);
        // Lifted slightly so that it does not lie in the same plane as the floor.
        obj.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        obj.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        obj.transform.localScale = new Vector3(1.1f, 0.45f, 1f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = ContentLibrary.Current.LoadSprite("figures/shadow.png", 128f);
        r.sortingOrder = -50;
        r.color = new Color(0.25f, 0.12f, 0.2f, 0.35f);
    }
}
