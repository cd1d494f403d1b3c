using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Tests.UI;

/// <summary>Builds small interface trees in code: a canvas at the reference resolution and elements placed by pixel rectangles.</summary>
internal static class UiScene
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element whose rectangle is (x, y, w, h) in reference pixels from the parent's bottom left.</summary>
    public static T Element<T>(Component parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }
}
