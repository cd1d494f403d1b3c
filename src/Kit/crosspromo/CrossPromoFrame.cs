using System.Collections;
using RiddleScenes.Platform.Routines;

namespace Kelp.CrossPromo;

/// <summary>
/// The "default_frame" placement: one creative at a time, the first as soon as one file is ready,
/// cycling once all are. Fills itself whenever it is shown and empties itself when hidden.
/// </summary>
public sealed class CrossPromoFrame : CrossPromoContainer
{
    /// <summary>Delay, in real seconds, before the first creative goes up.</summary>
    public const float ShowDelaySeconds = 0.1f;

    private CrossPromoFrameItem? _CrossPromoItem;

    public CrossPromoFrameItem? Item => _CrossPromoItem;

    protected override void Awake()
    {
        _CrossPromoItem = GetComponentInChildren<CrossPromoFrameItem>(includeInactive: true);
        _CrossPromoItem?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Init(CrossPromoConst.PlacementDefault.DefaultFrame);
        GetData();
    }

    protected override void OnDisable()
    {
        _isInitCrossPromo = false;
        _CrossPromoItem?.Hide();
    }

    protected override void DownloadOneDoneCallBack()
    {
        if (IsActiveAndEnabled) ShowCrossAd();
    }

    protected override void DownloadAllDoneCallBack()
    {
        if (IsActiveAndEnabled) AllDownloadDone();
    }

    /// <summary>Puts up the first downloaded entry, in server order, after a short real-time delay.</summary>
    public void ShowCrossAd()
    {
        CrossPromoData? first = _listCrossPromoData.Select(DownloadedEntry).FirstOrDefault(e => e != null);
        if (first != null) StartRoutine(ShowAfterDelay(first));
        _isInitCrossPromo = true;
    }

    /// <summary>Hands every downloaded entry, in server order, to the item for cycling.</summary>
    public void AllDownloadDone()
    {
        // When no file of this run succeeded the one-done call never came: show what the cache holds.
        if (!_isInitCrossPromo) ShowCrossAd();
        var downloaded = _listCrossPromoData.Select(DownloadedEntry).OfType<CrossPromoData>().ToList();
        _CrossPromoItem?.UpdateListData(downloaded);
    }

    private IEnumerator ShowAfterDelay(CrossPromoData entry)
    {
        yield return Wait.RealSeconds(ShowDelaySeconds);
        if (_CrossPromoItem == null) yield break;
        _CrossPromoItem.GameObject.SetActive(true);
        _CrossPromoItem.ShowFirst(entry);
    }
}
