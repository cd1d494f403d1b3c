/*
 * Provides one shared object carrying the analytics logger and the remote store. The first read of
 * Instance builds it with its components, and Analytics and RemoteConfig go through Instance, so
 * they can trigger that too.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace Kelp.MOD;

/// <summary>Stand-in service module: a persistent "KelpMOD" object with its analytics and remote store, nothing started.</summary>
public class KelpMOD : Component
{
    private static KelpMOD? instance;

    public KelpAnalytics? analytics;
    public KelpRemoteConfig? remoteConfig;
    public UserActiveData userActiveData = new();
    public float TimeStart;

    static KelpMOD() => Statics.Register(() => instance = null);

    public static KelpMOD Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            var go = new GameObject("KelpMOD");
            GameObject.DontDestroyOnLoad(go);
            // Assigned before the other components are added, so a read of Instance during their
            // creation finds this object and does not build a second.
            instance = go.AddComponent<KelpMOD>();
            instance.analytics = go.AddComponent<KelpAnalytics>();
            instance.remoteConfig = go.AddComponent<KelpRemoteConfig>();
            return instance;
        }
    }

    /// <summary>
    /// The null-forgiving mark relies on Instance filling both fields before it returns.
    /// </summary>
    public static KelpAnalytics Analytics => Instance.analytics!;
    public static KelpRemoteConfig RemoteConfig => Instance.remoteConfig!;
}
