namespace Quillmora.Core;

/// <summary>The Firebase library's answer to its dependency check; only <see cref="Available"/> lets the services start.</summary>
public enum FirebaseDependencyStatus
{
    Available = 0,
    UnavilableDisabled = 1,
    UnavailableInvalid = 2,
    UnavilableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
