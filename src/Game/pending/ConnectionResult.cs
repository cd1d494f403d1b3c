namespace Kelp.Common;

/// <summary>Stand-in: outcome of a connectivity check.</summary>
public enum ConnectionResult
{
    Working,
    NetworkCardDisabled,
    CannotReachInternet,
}
