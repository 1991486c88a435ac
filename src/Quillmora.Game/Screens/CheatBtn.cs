using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The development build's "done" button: shown only when cheats are enabled.</summary>
public sealed class CheatBtn : Component
{
    public SceneObject? levelInputField;

    protected override void Awake()
    {
        bool shown = EngineHost.Current.DevelopmentBuild && ConstantDefine.Ins.cheatEnabled;
        gameObject.SetActive(shown);
        levelInputField?.SetActive(shown);
    }

    public static void CheatDone() => GameManager.Ins?.DoneStep(false);
}
