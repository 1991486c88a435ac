using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>What the target does when an icon lands on it.</summary>
public interface IAnimEndMovingTween
{
    /// <summary>With <paramref name="isDoEndCallBackInstantly"/> the callback runs at once, else when the animation ends.</summary>
    void DoAnim(Transform targetObject, float time, bool isDoEndCallBackInstantly, Action? callBack);
}
