using System.Collections;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Routines;

namespace Kelp.CrossPromo;

/// <summary>
/// The frame's display: one creative at a time, cycling through the downloaded entries — an image every
/// <see cref="_timeAutoNextImageAds"/> seconds of real time, a video when its clip ends. An entry of the
/// same kind takes the place of the one on screen; one of the other kind is shown afresh by its kind.
/// </summary>
public sealed class CrossPromoFrameItem : CrossPromoItem
{
    /// <summary>Seconds an image stays before the next entry.</summary>
    [DesignerField] private float _timeAutoNextImageAds = 5f;

    private List<CrossPromoData> _listData = new();
    private int _indexCross;
    private Routine? _cycle;

    public IReadOnlyList<CrossPromoData> ListData => _listData;
    public int IndexCross => _indexCross;

    /// <summary>Starts the show over at <paramref name="first"/>, the first downloaded entry.</summary>
    public void ShowFirst(CrossPromoData first)
    {
        _indexCross = 0;
        Init(first);
    }

    /// <summary>The downloaded entries to cycle through, in server order.</summary>
    public void UpdateListData(List<CrossPromoData> listData)
    {
        _listData = listData;
        // The show may have opened on a later entry (the first to arrive): the cycle goes on from there,
        // rather than showing that entry again.
        string? package = _data?.package_name;
        int shown = package == null ? -1 : listData.FindIndex(e => e.package_name == package);
        if (shown >= 0) _indexCross = shown;
    }

    public override void EndReached()
    {
        if (_listData.Count == 0) return;
        Next();
    }

    protected override void RaiseShow(CrossPromoData data) => KelpCrossPromo.Raise(KelpCrossPromo.OnAdFrameShow, nameof(KelpCrossPromo.OnAdFrameShow), data);

    protected override void RaiseClick(CrossPromoData data) => KelpCrossPromo.Raise(KelpCrossPromo.OnAdFrameClick, nameof(KelpCrossPromo.OnAdFrameClick), data);

    protected override void OnImageShown()
    {
        StopRoutine(_cycle);
        _cycle = StartRoutine(ImageCycle());
    }

    private IEnumerator ImageCycle()
    {
        yield return Wait.RealSeconds(_timeAutoNextImageAds);
        // Until the all-done callback hands over the list, the first image stays.
        if (_listData.Count == 0) yield break;
        _cycle = null;
        Next();
    }

    private void Next()
    {
        _indexCross = (_indexCross + 1) % _listData.Count;
        StopRoutine(_cycle);
        _cycle = null;
        CrossPromoData next = _listData[_indexCross];
        if (_data == null || _data.IsVideo != next.IsVideo)
        {
            Init(next);
            return;
        }
        // Same kind: the next creative replaces the one on screen, which stays up until it is ready.
        _data = next;
        if (next.IsVideo)
        {
            PlayVideo(next);
            return;
        }
        LoadImage(next);
        OnImageShown();
    }
}
