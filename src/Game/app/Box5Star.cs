/*
 * Turns a tap on a star into a rating: Start gives each filled slot its position as id and a tap
 * listener, and a tap goes to HandleRating, which repaints the row and recounts the lit stars that
 * GetNumStar returns.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.App;

/// <summary>The star row of the rating popup; tapping star n lights stars 1 to n.</summary>
public sealed class Box5Star : Component
{
    public StarRate[] ArrStar = [];

    private int _numStarRate;

    protected override void Start()
    {
        for (int i = 0; i < ArrStar.Length; i++)
            if (ArrStar[i] != null) InitStar(ArrStar[i], i + 1);
    }

    private void InitStar(StarRate star, int id)
    {
        star.StarID = id;
        star.Button?.OnClick.AddListener(() =>
        {
            Log.Debug("Star Change: " + id);
            HandleRating(id);
        });
    }

    public void HandleRating(int id)
    {
        _numStarRate = 0;
        for (int i = 0; i < ArrStar.Length; i++)
        {
            // Empty slots are neither lit nor counted: with five slots and the second one null, a
            // tap on star 4 stores 3.
            if (ArrStar[i] == null) continue;
            if (i < id)
            {
                ArrStar[i].SetActive();
                _numStarRate++;
            }
            else ArrStar[i].SetDisable();
        }
    }

    public int GetNumStar() => _numStarRate;

    public void Reset()
    {
        foreach (StarRate star in ArrStar) star?.SetDisable();
        _numStarRate = 0;
    }
}
