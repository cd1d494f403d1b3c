/*
 * Moves an object and its whole subtree to a layer; the name form resolves the number once and
 * hands it to the recursive form.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.Presentation;

public static class CustomFunction
{
    /// <summary>Puts <paramref name="obj"/> and every descendant on the layer named <paramref name="name"/>.</summary>
    public static void ChangeLayers(GameObject obj, string name)
    {
        int layer = Layers.NameToLayer(name);
        // Stopping on a negative number leaves the whole subtree unchanged.
        if (layer < 0)
        {
            Log.Warning($"No layer named \"{name}\"");
            return;
        }
        ChangeLayers(obj, layer);
    }

    public static void ChangeLayers(GameObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) ChangeLayers(obj.Transform.GetChild(i).GameObject, layer);
    }
}
