namespace Quillmora.Engine;

/// <summary>Walks of the interface hierarchy shared by the widgets and the event system.</summary>
internal static class UIHierarchy
{
    /// <summary>The groups above (and on) an object, combined.</summary>
    public static void Groups(Transform from, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = from; t != null; t = t.parent)
            Apply(t.gameObject, ref alpha, ref interactable, ref blocksRaycasts);
    }

    public static void Apply(SceneObject obj, ref float alpha, ref bool interactable, ref bool blocksRaycasts)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IUIGroup g && components[i].enabled)
            {
                alpha *= g.GroupAlpha;
                interactable &= g.GroupInteractable;
                blocksRaycasts &= g.GroupBlocksRaycasts;
            }
        }
    }

    /// <summary>The nearest object, from <paramref name="start"/> upwards, with a live handler of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    /// <summary>Calls every live handler of type T on the object; returns whether there was one.</summary>
    public static bool Send<T>(SceneObject? obj, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        if (obj == null) return false;
        bool any = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].isActiveAndEnabled)
            {
                any = true;
                call(handler, data);
            }
        }
        return any;
    }
}
