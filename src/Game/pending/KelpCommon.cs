using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace Kelp.Common;

// Stand-in until the common services land: the persistent object and its loading overlay.
public class KelpCommon : Component
{
    private static KelpCommon? instance;
    private static KelpCanvas? ui;
    private static bool initialized;

    static KelpCommon() => Statics.Register(() =>
    {
        instance = null;
        ui = null;
        initialized = false;
    });

    public static KelpCommon Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                var go = new GameObject("KelpCommon");
                GameObject.DontDestroyOnLoad(go);
                instance = go.AddComponent<KelpCommon>();
                var canvas = new GameObject("KelpPluginCanvas");
                canvas.Transform.SetParent(go.Transform, false);
                ui = canvas.AddComponent<KelpCanvas>();
                var loading = new GameObject("PopupLoading");
                loading.Transform.SetParent(canvas.Transform, false);
                ui.PopupLoading = loading.AddComponent<KelpPopupLoading>();
                loading.SetActive(false);
            }
            return instance;
        }
    }

    public static KelpCanvas UI
    {
        get
        {
            _ = Instance;
            return ui!;
        }
    }

    public void Initialize() => initialized = true;

    public static bool IsInitialized => initialized;
}
