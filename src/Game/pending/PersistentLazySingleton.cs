using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.App;

/// <summary>
/// Base of lazily created singletons that survive scene changes: <see cref="Instance"/> makes an object
/// named after <typeparamref name="T"/>'s full name on first use; a second component destroys itself;
/// once the registered one is destroyed (at quit) <see cref="Instance"/> answers null with a warning.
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
            if (instance == null)
            {
                var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                go.AddComponent<T>();
                GameObject.DontDestroyOnLoad(go);
            }
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance == null && !singletonDestroyed) instance = (T)this;
        else if (!ReferenceEquals(instance, this)) GameObject.Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        singletonDestroyed = true;
        instance = null;
    }
}
