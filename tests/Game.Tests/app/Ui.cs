using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.App;

/// <summary>Small builders of interface objects for tests: components are bound before the object wakes.</summary>
internal static class Ui
{
    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public static T Add<T>(GameObject parent, string name) where T : Component, new() => Child(parent, name).AddComponent<T>();

    /// <summary>Builds <typeparamref name="T"/> on an inactive object, lets <paramref name="bind"/> set its fields, then activates it.</summary>
    public static T Build<T>(GameObject? parent, string name, Action<T, GameObject> bind) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        T c = go.AddComponent<T>();
        bind(c, go);
        go.SetActive(true);
        return c;
    }

    public static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    public static void Click(Button? b) => b!.OnClick.Invoke();
}
