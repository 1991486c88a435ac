using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>
/// The shipped faces side by side (`--scene FontSpecimen`): the rounded display face for titles and
/// buttons, the text face and its bold, the accents of customers' names and the signs the game
/// writes, and what a letter no face carries looks like.
/// </summary>
public static class FontSpecimenScene
{
    public const string Name = "FontSpecimen";

    public static void Register(EngineHost host)
        => host.Scenes.Register(Name, _ =>
        {
            var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
            var camera = cameraObject.AddComponent<Camera>();
            camera.backgroundColor = new Color(0.16f, 0.11f, 0.3f);
            cameraObject.transform.position = new Vector3(0, 0, -10);
            var specimen = new SceneObject("Font Specimen").AddComponent<FontSpecimen>();
            host.Systems.Get<RenderSystem>().AddOverlay(specimen);
        });
}
