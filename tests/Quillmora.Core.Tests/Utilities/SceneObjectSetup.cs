/*
 * Runs a setup action on a scene object and returns the same object, so it can be configured
 * inside an expression.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Utilities;

internal static class SceneObjectSetup
{
    public static SceneObject With(this SceneObject obj, Action<SceneObject> setup)
    {
        setup(obj);
        return obj;
    }
}
