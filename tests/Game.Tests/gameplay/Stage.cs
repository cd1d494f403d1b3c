/*
 * Assembles the objects a level scene needs and gives tests handles to them, along with helpers
 * that turn named level objects into screen positions for a scripted pointer. Build wires each
 * group while its root is inactive and activates it afterwards, with the controller and
 * progression coming last. The lookup helpers work on the catalogue's current level object, so
 * they find something only once a level has been loaded.
 */
using System.Numerics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Gameplay;

/// <summary>The level scene built in code: camera, stage, catalogue of fixture levels, controller, progression and popups.</summary>
internal sealed class Stage
{
    public required Camera Camera;
    public required LevelBase LevelBase;
    public required LevelManager Catalogue;
    public required GameController Controller;
    public required LevelSceneManager Progression;
    public required PopupNoInternet NoInternet;
    public required PopupRate Rate;
    public required CountingPopup Special;

    /// <summary>Builds the scene; its components start on the next frame.</summary>
    public static Stage Build(IEnumerable<string> levels, IEnumerable<string>? special = null, Action<GameController>? configure = null)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;

        var popups = new GameObject("Popups");
        // Kept inactive until its fields are filled, so no component starts with a missing
        // reference. The stage, catalogue and controller below follow the same order.
        popups.SetActive(false);
        PopupController holder = popups.AddComponent<PopupController>();
        holder.PopupNoInternet = Child(popups, "PopupNoInternet").AddComponent<PopupNoInternet>();
        holder.PopupRate = Child(popups, "PopupRate").AddComponent<PopupRate>();
        holder.PopupSpecialLevel = Popup(popups, "PopupSpecialLevel");
        popups.SetActive(true);

        var stageObject = new GameObject("Stage");
        stageObject.SetActive(false);
        LevelBase stage = stageObject.AddComponent<LevelBase>();
        stage.PanelLoader = Child(stageObject, "PanelLoader").AddComponent<Image>();
        stage.panelFrame = Child(stageObject, "Frame");
        stage.frameContentTransform = Child(stage.panelFrame, "Content").Transform;
        stage.successTitle = Child(stage.panelFrame, "SuccessTitle");
        stage.failureTitle = Child(stage.panelFrame, "FailureTitle");
        stage.resultSuccessCheck = Child(stageObject, "Check");
        GameObject night = Child(stageObject, "Night");
        stage.puzzleEnviroment = night.AddComponent<PuzzleEnviroment>();
        stage.puzzleEnviroment.ImageNight = Child(night, "Overlay").AddComponent<Image>();
        stage.eraser = Child(stageObject, "Eraser").AddComponent<EraserSprite>();
        stageObject.SetActive(true);

        var catalogueObject = new GameObject("LevelManager");
        catalogueObject.SetActive(false);
        LevelManager catalogue = catalogueObject.AddComponent<LevelManager>();
        // Each key becomes one entry and the order is kept, since the position in this list is the
        // level index. A null special list becomes an empty one.
        catalogue.levels = levels.Select(k => new AssetReference(k)).ToList();
        catalogue.levelsSpecial = (special ?? []).Select(k => new AssetReference(k)).ToList();
        catalogueObject.SetActive(true);

        var controllerObject = new GameObject("GameController");
        controllerObject.SetActive(false);
        GameController controller = controllerObject.AddComponent<GameController>();
        controller.levelBase = stage;
        // Runs while the controller is still inactive, so a test can change its settings before it
        // starts.
        configure?.Invoke(controller);
        controllerObject.SetActive(true);

        // Needs no references set, so it is added straight to an active object, after everything
        // else exists.
        LevelSceneManager progression = new GameObject("LevelSceneManager").AddComponent<LevelSceneManager>();
        return new Stage
        {
            Camera = camera, LevelBase = stage, Catalogue = catalogue, Controller = controller, Progression = progression,
            NoInternet = holder.PopupNoInternet!, Rate = holder.PopupRate!, Special = (CountingPopup)holder.PopupSpecialLevel!,
        };
    }

    /// <summary>
    /// Normal(1, 3) gives levels/normal/Level1 and levels/normal/Level3. Repeated numbers are kept,
    /// so Normal(2, 2) is a catalogue of two levels with the same template.
    /// </summary>
    public static IEnumerable<string> Normal(params int[] numbers) => numbers.Select(n => $"levels/normal/Level{n}");

    /// <summary>
    /// Gives the pixel position of the object's origin and drops the depth. Inactive objects are
    /// found too, so a test must itself wait until the target is showing; a missing one throws with
    /// its name.
    /// </summary>
    public Vector2 ScreenOf(string objectName)
    {
        GameObject target = Find(objectName) ?? throw new InvalidOperationException($"no object {objectName} on stage");
        Vector3 s = Camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A stroke over the whole named box, row by row, in screen pixels.</summary>
    public List<Vector2> ScrubOver(string objectName, float halfSizeWorld)
    {
        Vector3 c = Find(objectName)!.Transform.Position;
        var points = new List<Vector2>();
        int row = 0;
        // Rows are 0.3 world units apart with 11 points each. A half size of 1.2 gives 9 rows and
        // 99 points, and the small tolerance keeps the last row when the added steps round
        // slightly past the edge.
        for (float y = -halfSizeWorld; y <= halfSizeWorld + 1e-3f; y += 0.3f, row++)
            for (float i = 0; i <= 10; i++)
            {
                // Even rows run left to right and odd rows right to left. With 1.2, row 0 goes
                // from -1.2 to 1.2 and row 1 starts at 1.2, so the stroke turns at the edge
                // instead of cutting back across the box.
                float x = -halfSizeWorld + 2 * halfSizeWorld * (row % 2 == 0 ? i : 10 - i) / 10;
                Vector3 s = Camera.WorldToScreenPoint(new Vector3(c.X + x, c.Y + y, 0));
                points.Add(new Vector2(s.X, s.Y));
            }
        return points;
    }

    /// <summary>
    /// Null both when no level is loaded and when the level has no object of that name.
    /// </summary>
    public GameObject? Find(string name) => Catalogue.CurrentLevelObject is { } level ? FindIn(level.Transform, name) : null;

    private static GameObject? FindIn(Transform t, string name)
    {
        // Searches depth first, testing a node before its children, so with duplicate names the
        // first in child order wins. It walks transforms and ignores the active state.
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindIn(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // The child keeps its local values, so it sits at its parent's origin.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    private static CountingPopup Popup(GameObject parent, string name) => Child(parent, name).AddComponent<CountingPopup>();
}

/// <summary>A popup that counts how often it was shown.</summary>
internal sealed class CountingPopup : BasePopup
{
    public int Shown;

    public override void Show()
    {
        // Counted before the base runs, so each call adds one even if the popup is already
        // showing.
        Shown++;
        base.Show();
    }
}
