using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// Works out the answer of a loaded level from its own data: for a delete-one-part level, strokes that rub
/// every answer cover (all in one stroke, or one stroke per layer when the order is required); for a
/// pick-one-part level, a tap on the correct item of each step in step order. Used by autoplay and tests.
/// </summary>
public static class LevelSolver
{
    // Rows overlap and stay a little inside the cover, so the brush wipes it whole without leaving it.
    private const float RowSpacing = 1.3f;
    private const float Inset = 0.8f;

    /// <summary>The gestures that win <paramref name="level"/> as seen through <paramref name="camera"/>.</summary>
    public static IReadOnlyList<PointerAction> Solve(PuzzleObject level, Camera camera) => level switch
    {
        DeletePuzzleObject delete => SolveDelete(delete, camera),
        PickPuzzleObject pick => SolvePick(pick, camera),
        _ => [],
    };

    private static List<PointerAction> SolveDelete(DeletePuzzleObject level, Camera camera)
    {
        var actions = new List<PointerAction>();
        if (level.scratchToWins.Count == 0) return actions;
        if (level.scratchOrderRequired)
        {
            foreach (EraseLayer layer in level.scratchToWins)
            {
                EraseLayer l = layer;
                actions.Add(new PointerAction(PointerActionKind.Drag, ToScreen(RubPath(l), camera), $"rub {l.Name}", () => l.CanErase));
            }
            return actions;
        }
        var path = new List<Vector2>();
        Vector2? at = null;
        var left = new List<EraseLayer>(level.scratchToWins);
        while (left.Count > 0)
        {
            // Next, the nearest cover: the stroke travels as little as it can between them.
            EraseLayer next = at is { } p ? left.OrderBy(l => Vector2.Distance(p, Centre(l))).First() : left[0];
            left.Remove(next);
            List<Vector2> rub = RubPath(next);
            if (at is { } from && Vector2.Distance(from, rub[^1]) < Vector2.Distance(from, rub[0])) rub.Reverse();
            path.AddRange(rub);
            at = path[^1];
        }
        string names = string.Join(" + ", level.scratchToWins.Select(l => l.Name));
        List<EraseLayer> all = level.scratchToWins.ToList();
        actions.Add(new PointerAction(PointerActionKind.Drag, ToScreen(path, camera), $"rub {names}", () => all.All(l => l.CanErase)));
        return actions;
    }

    private static List<PointerAction> SolvePick(PickPuzzleObject level, Camera camera)
    {
        var actions = new List<PointerAction>();
        IEnumerable<IGrouping<int, PickItemLogicStep>> steps = level.GetComponentsInChildren<PickItemLogicStep>(includeInactive: true)
            .GroupBy(i => i.step).OrderBy(g => g.Key);
        foreach (IGrouping<int, PickItemLogicStep> step in steps)
        {
            PickItemLogicStep? answer = step.FirstOrDefault(i => i.isCorrectAnswer);
            if (answer == null) break;
            actions.Add(TapOn(answer, camera));
        }
        return actions;
    }

    /// <summary>A tap on the middle of an item's collider, ready once the item is shown, grown and tappable.</summary>
    public static PointerAction TapOn(PickItemLogicStep item, Camera camera)
    {
        Vector2 world = item.GetComponent<Collider2D>() is { } c ? c.Bounds.Center : new Vector2(item.Transform.Position.X, item.Transform.Position.Y);
        Vector3 s = camera.WorldToScreenPoint(new Vector3(world, 0));
        float fullScale = item.Transform.LocalScale.X;
        return new PointerAction(PointerActionKind.Tap, [new Vector2(s.X, s.Y)], $"tap {item.Name}",
            () => item.GameObject.ActiveInHierarchy && !item.IsDone && item.Transform.LocalScale.X >= fullScale * 0.999f);
    }

    /// <summary>A back-and-forth path in world units over a layer's cover, row by row from the top.</summary>
    public static List<Vector2> RubPath(EraseLayer layer)
    {
        RectF box = CoverBounds(layer);
        float r = BrushRadiusWorld(layer);
        float inset = MathF.Min(r * Inset, MathF.Min(box.Width, box.Height) / 2);
        float left = box.X + inset, right = box.XMax - inset, top = box.YMax - inset, bottom = box.Y + inset;
        int rows = Math.Max(1, (int)MathF.Ceiling((top - bottom) / (r * RowSpacing)) + 1);
        var points = new List<Vector2>(rows * 2);
        for (int i = 0; i < rows; i++)
        {
            float y = rows == 1 ? (top + bottom) / 2 : top - (top - bottom) * i / (rows - 1);
            bool forward = i % 2 == 0;
            points.Add(new Vector2(forward ? left : right, y));
            points.Add(new Vector2(forward ? right : left, y));
        }
        return points;
    }

    /// <summary>The cover's rectangle in the world; a unit square at the layer when it has no sprite.</summary>
    public static RectF CoverBounds(EraseLayer layer)
    {
        SpriteRenderer? cover = layer.Card?.Cover;
        if (cover?.Sprite is { } sprite) return SpriteRenderer.TransformBounds(cover.Transform, sprite.LocalBounds);
        Vector3 p = layer.Transform.Position;
        return new RectF(p.X - 0.5f, p.Y - 0.5f, 1, 1);
    }

    private static Vector2 Centre(EraseLayer layer) => CoverBounds(layer).Center;

    private static float BrushRadiusWorld(EraseLayer layer)
    {
        ScratchCard? card = layer.Card;
        if (card == null) return 0.35f;
        if (card.brushUnit == BrushUnit.WorldUnits) return card.brushRadius;
        Camera? camera = layer.eraseCamera ?? Camera.Main;
        float unitsPerPixel = camera == null || Screen.Height == 0 ? 0.01f : 2 * camera.OrthographicSize / Screen.Height;
        return card.brushRadius * unitsPerPixel;
    }

    public static List<Vector2> ToScreen(IEnumerable<Vector2> world, Camera camera) => world.Select(w =>
    {
        Vector3 s = camera.WorldToScreenPoint(new Vector3(w, 0));
        return new Vector2(s.X, s.Y);
    }).ToList();
}
