/*
 * Gives the test classes in this collection one shared GpuThread.
 */
namespace Quillmora.Engine.Raylib.Tests;

[CollectionDefinition(Name)]
public sealed class GpuCollection : ICollectionFixture<GpuThread>
{
    public const string Name = "gpu";
}
