using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace Kelp.MOD;

// Stand-in until the service module lands: the persistent singleton and its store and reporter.
public class KelpMOD : Component
{
    private static KelpMOD? instance;
    private static bool initialized;

    private KelpRemoteConfig? remoteConfig;
    private KelpAppsFlyer? appsFlyer;

    static KelpMOD() => Statics.Register(() =>
    {
        instance = null;
        initialized = false;
    });

    public static KelpMOD Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                var go = new GameObject("KelpMOD");
                GameObject.DontDestroyOnLoad(go);
                instance = go.AddComponent<KelpMOD>();
            }
            return instance;
        }
    }

    /// <summary>Null until <see cref="Initialize"/> has run.</summary>
    public static KelpRemoteConfig? RemoteConfig => instance?.remoteConfig;

    public static KelpAppsFlyer? AppsFlyer => instance?.appsFlyer;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        remoteConfig = GameObject.AddComponent<KelpRemoteConfig>();
        appsFlyer = GameObject.AddComponent<KelpAppsFlyer>();
    }
}
