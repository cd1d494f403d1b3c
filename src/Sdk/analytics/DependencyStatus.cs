using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Analytics;

/// <summary>Answer of the services' dependency check; anything but <see cref="Available"/> means the services cannot start.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableOther,
}
