namespace Quillmora.Engine;

/// <summary>Opacity, interactivity and pointer blocking for an element and everything below it.</summary>
public sealed class CanvasGroup : Component, IUIGroup, IFadeable
{
    private float alphaValue = 1f;
    private bool interactableValue = true;
    private bool blocksRaycastsValue = true;

    public float alpha { get => alphaValue; set { alphaValue = value; Changed(); } }
    /// <summary>False locks the buttons and toggles below.</summary>
    public bool interactable { get => interactableValue; set { interactableValue = value; Changed(); } }
    /// <summary>False lets the pointer pass through every element below.</summary>
    public bool blocksRaycasts { get => blocksRaycastsValue; set { blocksRaycastsValue = value; Changed(); } }

    public float Alpha { get => alpha; set => alpha = value; }

    private void Changed()
    {
        if (HasOwner && !IsDestroyed) Host.Lifecycle.HierarchyVersion++;
    }

    float IUIGroup.GroupAlpha => alphaValue;
    bool IUIGroup.GroupInteractable => interactableValue;
    bool IUIGroup.GroupBlocksRaycasts => blocksRaycastsValue;
}
