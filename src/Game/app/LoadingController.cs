using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// The "Loading" scene: loads "Game" in the background and lets it in only when its data stands ready
/// (0.9), the remote fetch has ended and the ad manager's loading-time app-open step is over. Shows a
/// filling bar with an edge marker and a percentage, then "Waiting Data..." once the bar has stood full
/// for about a second. The display steps every 0.1 s of game time; the three gates are looked at every frame.
/// It has no timer of its own: the fetch and the ad step always end.
/// </summary>
public sealed class LoadingController : Component
{
    public const string GameScene = "Game";
    public const string WaitingDataText = "Waiting Data...";

    /// <summary>Optional: the percentage or <see cref="WaitingDataText"/>.</summary>
    public Text? LoadingText;
    /// <summary>Optional: the bar.</summary>
    public Image? ImageFill;
    public RectTransform? edgeLoadingRectTransform;

    [DesignerField] private bool _allTaskLoadDone;
    [DesignerField] private bool _callLoadNextScene;
    private float _tickWaitData;
    private float _loadingWidth;

    internal bool AllTaskLoadDone => _allTaskLoadDone;
    internal bool CallLoadNextScene => _callLoadNextScene;

    protected override void Start()
    {
        _tickWaitData = 0;
        // Width first: the routine's first step places the marker, which would otherwise sit mid-bar until the next step.
        _loadingWidth = ImageFill?.GetComponent<RectTransform>()?.Rect.Width ?? 0;
        StartRoutine(LoadYourAsyncScene());
    }

    private IEnumerator LoadYourAsyncScene()
    {
        SceneLoadOperation load = SceneManager.LoadSceneAsync(GameScene, allowActivation: false);
        // The gates open on answers handed over at the start of a frame: unpaced, each one is seen as soon as it
        // arrives instead of a display frame later. Only for a short spell (a local start has its answers well
        // within it); a slow server is waited for at the display's pace, and so is the game scene.
        Time.Unpaced = true;
        double unpacedUntil = Time.RealTime + UnpacedSeconds;
        // The display moves in steps of 0.1 s of game time; the gates are looked at every frame, so the scene
        // leaves in the first frame that has everything ready rather than at the next step.
        double nextDisplay = Time.GameTime;
        while (!load.IsDone)
        {
            if (Time.GameTime >= nextDisplay)
            {
                ShowProgress(load);
                nextDisplay = Time.GameTime + DisplayStepSeconds;
            }
            if (!_allTaskLoadDone && load.Progress >= 0.9f && KelpMOD.Instance.remoteConfig?.IsFetchDone == true)
            {
                _allTaskLoadDone = true;
                _callLoadNextScene = true;
                // The level order is known now: the first level's art is rasterised during the ad step's wait.
                FirstLevelWarmup.Start(GameScene);
            }
            if (_callLoadNextScene && Advertisements.Instance.IsShowAppOpenWhenLoadingDone()) load.AllowSceneActivation = true;
            if (Time.RealTime >= unpacedUntil) Time.Unpaced = false;
            yield return Wait.NextFrame;
        }
    }

    private const float DisplayStepSeconds = 0.1f;

    /// <summary>Real seconds the loading scene runs its frames unpaced, from its start.</summary>
    internal const double UnpacedSeconds = 0.5;

    protected override void OnDestroy() => Time.Unpaced = false;

    /// <summary>One step of the bar, its marker and its text.</summary>
    private void ShowProgress(SceneLoadOperation load)
    {
        float p = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
        if (edgeLoadingRectTransform != null) edgeLoadingRectTransform.AnchoredPosition = new Vector2((p - 0.5f) * _loadingWidth, 0);
        if (ImageFill != null)
        {
            Image fill = ImageFill;
            Tweens.Kill(fill);
            Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, p, DisplayStepSeconds).SetTarget(fill);
        }
        if (LoadingText != null)
        {
            if (p >= 1f) _tickWaitData += 0.1f;
            LoadingText.Value = _tickWaitData > 1f
                ? WaitingDataText
                : string.Format(CultureInfo.CurrentCulture, "{0:n0}%", p * 100);
        }
    }
}
