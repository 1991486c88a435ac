namespace Quillmora.Engine;

/// <summary>Opacity, interactivity and pointer blocking for an element and everything below it.</summary>
public sealed class CanvasGroup : Component, IUIGroup, IFadeable
{
    public float alpha = 1f;
    /// <summary>False locks the buttons and toggles below.</summary>
    public bool interactable = true;
    /// <summary>False lets the pointer pass through every element below.</summary>
    public bool blocksRaycasts = true;

    public float Alpha { get => alpha; set => alpha = value; }

    float IUIGroup.GroupAlpha => alpha;
    bool IUIGroup.GroupInteractable => interactable;
    bool IUIGroup.GroupBlocksRaycasts => blocksRaycasts;
}
