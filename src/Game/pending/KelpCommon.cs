/*
 * Answers whether the device counts as online from a stored result, kept on a component that is
 * created on first use and survives scene changes.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace Kelp.Common;

/// <summary>Stand-in connectivity watch: holds the last result; no probing.</summary>
public class KelpCommon : Component
{
    private static KelpCommon? instance;

    public ConnectionResult connectionResult = ConnectionResult.Working;

    static KelpCommon() => Statics.Register(() => instance = null);

    public static KelpCommon Instance
    {
        get
        {
            // A destroyed component counts as absent, and its replacement starts again at Working.
            if (instance is { IsDestroyed: false }) return instance;
            var go = new GameObject("KelpCommon");
            GameObject.DontDestroyOnLoad(go);
            return instance = go.AddComponent<KelpCommon>();
        }
    }

    /// <summary>
    /// The switch is tested first, so with reachability off the answer is true without creating the
    /// object.
    /// </summary>
    public static bool IsInternetAvailability() =>
        !KelpConfig.EnableNetworkReachable || Instance.connectionResult == ConnectionResult.Working;

    public static void ForceCheckInternetConnection() { }
}
