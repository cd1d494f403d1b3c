namespace Kelp.Common;

/// <summary>What the connectivity watch last found.</summary>
public enum ConnectionResult
{
    Working = 0,
    NetworkCardDisabled = 1,
    CannotReachInternet = 2,
}
