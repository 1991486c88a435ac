using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>What a reward icon does where it springs up, before it flies.</summary>
public interface IAnimTween
{
    void DoUIAnim(Vector2 anchorPosition, RectTransform uiObject, float time, Action? callBack);

    void DoAnim(Vector3 worldAnimPos, SceneObject gameObject, float time, Action? callBack);

    void DoAnim(Vector3 worldAnimPos, Vector3 worldEndPos, float time, Action? callBack);
}
