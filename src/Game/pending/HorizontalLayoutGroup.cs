/*
 * Places the active children in one row around the parent's origin, in child order; only
 * SetLayoutHorizontal moves anything.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Stand-in for the horizontal layout until the interface models are merged: active children side by side, centred.</summary>
public class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }
    public float CellWidth { get; set; } = 100f;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public void SetLayoutVertical() { }

    public void SetLayoutHorizontal()
    {
        var shown = new List<Transform>();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) shown.Add(Transform.GetChild(i));
        // Gaps lie between cells, and Max stops the gap count from going to -1 when no child is
        // shown.
        float width = shown.Count * CellWidth + Math.Max(0, shown.Count - 1) * Spacing;
        for (int i = 0; i < shown.Count; i++)
        {
            Vector3 p = shown[i].LocalPosition;
            // Starts half a cell in from the left edge: three children with cells of 100 and
            // spacing 10 span 320, giving x of -110, 0 and 110.
            shown[i].LocalPosition = new Vector3(-width / 2 + CellWidth / 2 + i * (CellWidth + Spacing), p.Y, p.Z);
        }
    }
}
