using System.Collections;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Routines;

namespace RiddleScenes.Game.App;

/// <summary>Lives in the first scene and hands over to "Loading" at once.</summary>
public sealed class BeginController : Component
{
    public const string LoadingScene = "Loading";

    protected override void Start() => StartRoutine(LoadLoadingScene());

    private IEnumerator LoadLoadingScene()
    {
        yield return Wait.EndOfFrame;
        SceneLoadOperation load = SceneManager.LoadSceneAsync(LoadingScene);
        while (!load.IsDone) yield return Wait.NextFrame;
    }
}
