using System.Collections;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.UI;
using RiddleScenes.Platform.Video;

namespace Kelp.CrossPromo;

/// <summary>
/// One cell of the list: shows a downloaded creative (an image, or a video played from the cache) and
/// reports the video's start and the player's tap. <see cref="CrossPromoFrameItem"/> adds cycling.
/// </summary>
public class CrossPromoItem : Component
{
    /// <summary>Shows image creatives.</summary>
    public Image? ImageObj;

    /// <summary>Plays video creatives.</summary>
    public VideoPlayer? VideoObj;

    /// <summary>Shown while a creative is being prepared.</summary>
    public GameObject? CoverObj;

    protected Button? _button;
    protected CanvasGroup? _canvasGroup;
    protected CrossPromoData? _data;

    private Routine? _video;

    /// <summary>The entry on show, if any.</summary>
    public CrossPromoData? Data => _data;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        _button?.OnClick.AddListener(ClickAd);
        if (VideoObj != null) VideoObj.LoopPointReached += OnClipEnd;
    }

    /// <summary>Shows <paramref name="data"/> by its kind.</summary>
    public void Init(CrossPromoData data)
    {
        CoverObj?.SetActive(true);
        _data = data;
        if (data.IsVideo)
        {
            ImageObj?.GameObject.SetActive(false);
            VideoObj?.GameObject.SetActive(true);
            PlayVideo(data);
            return;
        }
        StopVideo();
        VideoObj?.GameObject.SetActive(false);
        ImageObj?.GameObject.SetActive(false);
        CoverObj?.SetActive(false);
        LoadImage(data);
        OnImageShown();
    }

    /// <summary>Hides every part and forgets the entry.</summary>
    public void Hide()
    {
        StopVideo();
        _data = null;
        GameObject.SetActive(false);
    }

    /// <summary>The player tapped the creative.</summary>
    public void ClickAd()
    {
        if (_data == null) return;
        CrossPromoManager.Instance?.OpenOtherApp(_data.package_name);
        RaiseClick(_data);
    }

    /// <summary>A clip finished; a list cell does nothing more.</summary>
    public virtual void EndReached() { }

    protected virtual void RaiseShow(CrossPromoData data) => KelpCrossPromo.Raise(KelpCrossPromo.OnAdListShow, nameof(KelpCrossPromo.OnAdListShow), data);

    protected virtual void RaiseClick(CrossPromoData data) => KelpCrossPromo.Raise(KelpCrossPromo.OnAdListClick, nameof(KelpCrossPromo.OnAdListClick), data);

    /// <summary>After an image entry was put up by <see cref="Init"/>.</summary>
    protected virtual void OnImageShown() { }

    protected void LoadImage(CrossPromoData data)
    {
        if (ImageObj == null) return;
        KelpDownloader.Instance?.SetImage(ImageObj, data.unique_hash);
    }

    protected void PlayVideo(CrossPromoData data)
    {
        StopVideo();
        if (VideoObj == null) return;
        if (!CrossPromoHelper.IsCacheName(data.unique_hash))
        {
            Log.Warning("Not a cache file name, no video: " + data.unique_hash);
            return;
        }
        _video = StartRoutine(Play(VideoObj, data));
    }

    private IEnumerator Play(VideoPlayer player, CrossPromoData data)
    {
        player.Url = CrossPromoHelper.GetSavePath(data.unique_hash);
        player.Prepare();
        while (!player.IsPrepared) yield return Wait.EndOfFrame;
        player.Frame = 0;
        player.Play();
        CoverObj?.SetActive(false);
        RaiseShow(data);
    }

    private void StopVideo()
    {
        StopRoutine(_video);
        _video = null;
        if (VideoObj is { IsDestroyed: false }) VideoObj.Stop();
    }

    private void OnClipEnd(VideoPlayer _) => EndReached();
}
