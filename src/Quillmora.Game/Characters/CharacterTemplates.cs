using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The model templates levels name ("Character1".."Character4", `characterTemplate`): each a
/// cut-out figure with a <see cref="Character"/>, her torso tagged and boxed for the catwalk's
/// volumes. The shop's customer and the catwalk's models are made from them.
/// </summary>
public static class CharacterTemplates
{
    public const string Prefix = "Character";
    public const int Count = 4;

    public static string NameOf(int index) => Prefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The figure a template shows: Character1 is the first model, and so on round the models.</summary>
    public static string ModelOf(int index) => FigureFactory.Models[index % FigureFactory.Models.Length];

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        for (int i = 0; i < Count; i++)
        {
            string name = NameOf(i), model = ModelOf(i);
            templates.Register(TemplateRef.PathOf(name), () => Build(model));
        }
    }

    public static SceneObject Build(string model)
    {
        var figure = FigureFactory.Build(ContentLibrary.Current, model, Vector3.Zero);
        var character = figure.AddComponent<Character>();
        character.figure = figure;
        character.animator = figure.animator;
        character.hasCatwalkSequence = false;
        var torso = figure.transform.Find(FigureBones.Torso);
        if (torso != null)
        {
            character.renderer = torso.GetComponent<Renderer>() ?? torso.GetComponentInChildren<Renderer>();
            var body = character.renderer != null ? character.renderer.gameObject : torso.gameObject;
            var box = body.AddComponent<BoxCollider>();
            box.size = new Vector3(0.4f, 0.6f, 0.4f);
        }
        return figure.gameObject;
    }
}
