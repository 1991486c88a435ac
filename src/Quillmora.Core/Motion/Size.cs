/*
 * Holds a width and a height, both zero until they are set.
 */
namespace Quillmora.Core;

public sealed class Size
{
    public float width;
    public float height;

    public Size() { }

    public Size(float width, float height)
    {
        this.width = width;
        this.height = height;
    }
}
