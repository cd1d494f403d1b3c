using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// The boot scenes. The first scene ("Boot": the application controller, the hand-over and the
/// attribution start-up) is a document in content/scenes. "Loading" is built here until the interface
/// toolkit's models can be named in a document.
/// </summary>
public static class BootScenes
{
    public const string FirstScene = "Boot";
    public const string LoadingScene = BeginController.LoadingScene;

    /// <summary>Bar width in interface units.</summary>
    public const float BarWidth = 600f;

    public static void Register() => SceneManager.Register(LoadingScene, BuildLoading);

    public static void BuildLoading(Scene scene)
    {
        var root = new GameObject("LoadingCanvas") { Layer = Layers.UI };
        var bar = new GameObject("ImageFill") { Layer = Layers.UI };
        bar.Transform.SetParent(root.Transform, false);
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(BarWidth, 40);
        Image fill = bar.AddComponent<Image>();
        fill.FillAmount = 0;
        var edge = new GameObject("Edge") { Layer = Layers.UI };
        edge.Transform.SetParent(bar.Transform, false);
        RectTransform edgeRect = edge.AddComponent<RectTransform>();
        var label = new GameObject("LoadingText") { Layer = Layers.UI };
        label.Transform.SetParent(root.Transform, false);
        Text text = label.AddComponent<Text>();

        LoadingController controller = root.AddComponent<LoadingController>();
        controller.ImageFill = fill;
        controller.edgeLoadingRectTransform = edgeRect;
        controller.LoadingText = text;
    }
}
