using KelpMobileAds;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// Offers the next special level between normal ones: a live preview of it (drawn on the "Preview" layer by
/// the popup's own camera), a play button that asks for a rewarded video and then starts it, and the close
/// button, which passes this special level over for good and lets the player go on.
/// </summary>
public sealed class PopupSpecialLevel : BasePopup
{
    /// <summary>Receives the preview instance.</summary>
    public Transform? content;
    public Button? btnPlay;

    private AssetOperation<GameObject>? _operation;

    public const string PreviewLayer = "Preview";

    /// <summary>The preview on show (or waiting for the next hide), or null.</summary>
    public GameObject? Preview => _operation?.Result is { IsDestroyed: false } preview ? preview : null;

    protected override void Start()
    {
        base.Start();
        btnPlay?.OnClick.AddListener(HandleClickPlay);
        CloseCallback += HandleSkip;
    }

    public override void Show()
    {
        if (LevelSceneManager.Instance is not { } progression || LevelManager.Instance is not { } catalogue)
            Log.Warning("PopupSpecialLevel: no level progression or catalogue, the preview is left out");
        else
            catalogue.CreateSpecialLevelPreview(progression.CurrentSpecialLevel, OnPreviewCreated);
        base.Show();
    }

    public override void Hide()
    {
        base.Hide();
        if (Preview is { } preview) AssetCatalogue.ReleaseInstance(preview);
        _operation = null;
    }

    private void OnPreviewCreated(AssetOperation<GameObject> handle)
    {
        if (IsDestroyed || handle.Result == null) return;
        // A preview asked for by an earlier show that was hidden before it came: this one replaces it.
        if (Preview is { } older) AssetCatalogue.ReleaseInstance(older);
        _operation = handle;
        GameObject preview = handle.Result;
        preview.Transform.SetParent(content, worldPositionStays: false);
        preview.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        CustomFunction.ChangeLayers(preview, PreviewLayer);
    }

    private void HandleClickPlay()
    {
        if (LevelSceneManager.Instance is not { } progression) return;
        string placement = string.Format("SpecialLevel{0}", progression.CurrentSpecialLevel + 1);
        // Its pictures are prepared for the stage while the video plays.
        LevelManager.Instance?.WarmSpecialLevel(progression.CurrentSpecialLevel);
        // The special level starts whether or not the video was watched to its end.
        Advertisements.Instance.ShowRewardedVideo(placement, (CompleteMethod)(_ =>
        {
            if (LevelSceneManager.Instance is { } levels)
            {
                levels.CurrentMode = GameMode.Special;
                levels.LoadLevel();
            }
            Hide();
        }));
    }

    private void HandleSkip()
    {
        LevelSceneManager.Instance?.IncreaseSpecialLevel();
        UIGameController.Instance?.SetUINext();
    }
}
