namespace Quillmora.Core;

/// <summary>The Firebase library's check that its own dependencies are in place; completes on the library's thread.</summary>
public interface IFirebaseApp
{
    Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync();
}
