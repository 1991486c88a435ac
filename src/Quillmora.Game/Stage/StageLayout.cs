using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Where the stage stands in the world. The roller's clamps and heights are world coordinates, so
/// everything else is placed round them: a stencil lying on the shirt is centred on the print area,
/// its plane just under the roller's pressed height, and the carousel's pivot sits behind it (+Z)
/// at the design tools' stencil reach, so lifted kits swing out of the roller's way.
/// </summary>
public static class StageLayout
{
    /// <summary>Centre of the print area (x −144.2…−141.8, z 6.4…9.1) on the stencil's plane.</summary>
    public static readonly Vector3 PrintCentre = new(
        (Painter.MinX + Painter.MaxX) / 2f, StencilHeight, (Painter.MinZ + Painter.MaxZ) / 2f);

    /// <summary>Height of a landed stencil: the pressed roller's drum rests on it.</summary>
    public const float StencilHeight = 6.6f;
    /// <summary>The shirt lies a little under the stencils; the paint layers lie between.</summary>
    public const float ShirtHeight = 6.5f;
    public const float LayerHeight = 6.52f;

    /// <summary>The carousel's pivot: behind the print centre by the stencil reach.</summary>
    public static Vector3 MachinePivot => PrintCentre + new Vector3(0f, 0f, DesignTemplates.StencilReach);

    /// <summary>The main camera looks straight down over the machine from this height.</summary>
    public const float CameraHeight = 20f;
    /// <summary>Half the view's height: the shirt's chest fills the portrait screen with the carousel above.</summary>
    public const float CameraSize = 4.4f;
    /// <summary>The view is centred a little above the print area so the turning carousel shows.</summary>
    public const float CameraLead = 0.75f;

    /// <summary>Where the snapshot cameras look; they frame one stencil exactly.</summary>
    public static Vector3 SnapshotCentre => PrintCentre;

    /// <summary>The cutting stage stands upright (in its XY plane, facing −Z) far to the side of the machine.</summary>
    public static readonly Vector3 CutCentre = new(-130f, 6.5f, 7.75f);

    // Draw order of the transparent pieces, back to front.
    public const int ShirtOrder = -10;
    public const int HubOrder = 14;
    public const int SheetShadowOrder = 13;
    public const int KitArmOrder = 15;
    public const int PaperOrder = 20;
    public const int InkOrder = 21;
    public const int SheenOrder = 22;
    public const int ShadowOrder = 30;

    /// <summary>The rotation that lays an object's XY plane flat, facing up, its +Y along world +Z.</summary>
    public static Quaternion FlatUp => EulerAngles.Euler(90f, 0f, 0f);
}
