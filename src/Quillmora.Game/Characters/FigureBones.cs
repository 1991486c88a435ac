namespace Quillmora.Game;

/// <summary>
/// Paths of the figures' bones below the animator's object, as the content tool rigs them: the
/// root carries the animator and moves by root motion; "Rig" is the flat figure that faces the
/// camera; below it the body and limbs turn at their joints.
/// </summary>
public static class FigureBones
{
    public const string Rig = "Rig";
    public const string Body = Rig + "/Body";
    public const string Torso = Body + "/Torso";
    public const string Shirt = Torso + "/Shirt";
    public const string Head = Torso + "/Head";
    public const string ThighNear = Body + "/ThighNear";
    public const string ShinNear = ThighNear + "/ShinNear";
    public const string ThighFar = Body + "/ThighFar";
    public const string ShinFar = ThighFar + "/ShinFar";
    public const string UpperArmNear = Torso + "/UpperArmNear";
    public const string ForearmNear = UpperArmNear + "/ForearmNear";
    public const string UpperArmFar = Torso + "/UpperArmFar";
    public const string ForearmFar = UpperArmFar + "/ForearmFar";

    /// <summary>Sprite names of the part sheets that clips swap between.</summary>
    public const string HeadSmile = "head";
    public const string HeadBlink = "head_blink";
    public const string HeadCheer = "head_cheer";
    public const string ShirtSprite = "shirt";
    public const string DressSprite = "dress";
}
