using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Makes screens from templates as stretched children of their manager.</summary>
internal static class ScreenLoading
{
    /// <summary>Builds the template under <paramref name="parent"/> and stretches its rectangle; none when it cannot be built.</summary>
    public static SceneObject? Create(SceneTemplate template, Transform parent)
    {
        SceneObject obj;
        try
        {
            obj = template.Instantiate(parent);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Screen {template.Name} could not be made: {e.Message}");
            return null;
        }
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
        return obj;
    }

    /// <summary>Whether a built screen may be registered: it has the screen type, a name and a rectangle.</summary>
    public static T? Usable<T>(SceneObject obj) where T : BaseView
    {
        var view = obj.GetComponent<T>();
        if (view == null || string.IsNullOrEmpty(view.name) || obj.GetComponent<RectTransform>() == null) return null;
        return view;
    }
}
