namespace Quillmora.Core;

/// <summary>The basic profile and the sound switches. The switches change in memory only and reach storage at the quit save.</summary>
public sealed class BasicUserData : UserData
{
    public string? uid;
    public string name = "";
    public string? facebookID;
    public bool soundOn = true;
    public bool musicOn = true;
    public bool vip;
    public int level = 1;

    public static BasicUserData? Ins => LocalData.Get<BasicUserData>();
}
