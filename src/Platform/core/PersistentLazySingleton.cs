using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Core;

/// <summary>
/// Base of singletons that make their own scene-surviving object on first use of <see cref="Instance"/>.
/// A second component of the same kind destroys itself; once the registered instance has been destroyed
/// (at quit), <see cref="Instance"/> answers null with a warning instead of building a new one.
/// </summary>
public abstract class PersistentLazySingleton<T> : Component where T : PersistentLazySingleton<T>, new()
{
    private static bool singletonDestroyed;
    private static T? instance;

    static PersistentLazySingleton() => Statics.Register(() =>
    {
        singletonDestroyed = false;
        instance = null;
    });

    public static T? Instance
    {
        get
        {
            if (singletonDestroyed)
            {
                Log.Warning("[Singleton] Singleton was already destroyed by quiting game. Returning null");
                return null;
            }
            if (instance == null || instance.IsDestroyed)
            {
                instance = null;
                var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                // Awake of the new component registers it as the instance.
                go.AddComponent<T>();
                GameObject.DontDestroyOnLoad(go);
            }
            return instance;
        }
    }

    protected internal override void Awake()
    {
        if (instance == null && !singletonDestroyed)
        {
            instance = (T)this;
            return;
        }
        if (!ReferenceEquals(instance, this)) GameObject.Destroy(GameObject);
    }

    protected internal override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        singletonDestroyed = true;
        instance = null;
    }
}
