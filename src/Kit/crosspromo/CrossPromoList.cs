/*
 * Shows one placement's downloaded creatives in a fixed row of child cells. Enabling the view
 * starts the base class's fetch and reconcile, whose all-done callback starts a delayed fill;
 * disabling it hides the cells and clears the filled flag, so the next enable fills them again
 * from the catalogue already fetched.
 */
using System.Collections;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.UI;

namespace Kelp.CrossPromo;

/// <summary>
/// The "default_list" placement: the downloaded creatives side by side in its cells, filled once every
/// download is done. Extra entries are not shown; extra cells are hidden.
/// </summary>
public sealed class CrossPromoList : CrossPromoContainer
{
    /// <summary>Delay, in real seconds, before the cells are filled.</summary>
    public const float ShowDelaySeconds = 0.1f;

    private CrossPromoItem[] _listCrossPromoItem = [];
    private HorizontalLayoutGroup? _layoutGroup;

    public IReadOnlyList<CrossPromoItem> Items => _listCrossPromoItem;

    protected override void Awake()
    {
        _layoutGroup = GetComponentInChildren<HorizontalLayoutGroup>(includeInactive: true);
        _listCrossPromoItem = GetComponentsInChildren<CrossPromoItem>(includeInactive: true);
        foreach (CrossPromoItem item in _listCrossPromoItem) item.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Init(CrossPromoConst.PlacementDefault.DefaultList);
        GetData();
    }

    protected override void OnDisable()
    {
        _isInitCrossPromo = false;
        foreach (CrossPromoItem item in _listCrossPromoItem) item.Hide();
    }

    protected override void DownloadAllDoneCallBack()
    {
        // Downloads can finish while the view is hidden; the filled flag then stays false, and the
        // next OnEnable runs the reconcile again.
        if (IsActiveAndEnabled) ShowCrossAd();
    }

    public void ShowCrossAd()
    {
        StartRoutine(DelayShowCrossAd());
        _isInitCrossPromo = true;
    }

    private IEnumerator DelayShowCrossAd()
    {
        yield return Wait.RealSeconds(ShowDelaySeconds);
        int cell = 0;
        foreach (CrossPromoData entry in _listCrossPromoData)
        {
            if (cell >= _listCrossPromoItem.Length) break;
            CrossPromoData? stored = DownloadedEntry(entry);
            if (stored == null) continue;
            // The cell index advances only for entries whose file is ready, so a failed one leaves
            // no gap: with three cells and only the first and third entries ready, they take cells
            // 0 and 1, and cell 2 is hidden below.
            CrossPromoItem item = _listCrossPromoItem[cell++];
            item.GameObject.SetActive(true);
            item.Init(stored);
        }
        for (; cell < _listCrossPromoItem.Length; cell++) _listCrossPromoItem[cell].Hide();
        if (_layoutGroup == null) yield break;
        // Sizes are calculated before positions are set, once the cells' visibility is final.
        _layoutGroup.CalculateLayoutInputHorizontal();
        _layoutGroup.CalculateLayoutInputVertical();
        _layoutGroup.SetLayoutHorizontal();
        _layoutGroup.SetLayoutVertical();
    }
}
