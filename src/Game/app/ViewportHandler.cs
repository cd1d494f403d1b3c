using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Game.App;

/// <summary>
/// Fits the orthographic camera on its object to the play field: a screen as wide as
/// <see cref="aspectX"/> : <see cref="aspectY"/> or wider shows <see cref="unitsSize"/> units of height; a
/// narrower one shows more height so that the field's whole width stays visible.
/// </summary>
public sealed class ViewportHandler : Component
{
    public enum Constraint
    {
        Landscape = 0,
        Portrait = 1,
    }

    public float aspectX = 9;
    public float aspectY = 16;
    public float unitsSize = 10;

    [RiddleScenes.Platform.Assets.DesignerField]
    private Constraint _constraint = Constraint.Portrait;

    private Camera? _camera;

    public Constraint ScreenConstraint => _constraint;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null)
        {
            RiddleScenes.Platform.Logging.Log.Warning($"ViewportHandler on '{Name}' has no camera to fit");
            return;
        }
        _camera.OrthographicSize = ComputeOrthographicSize(Screen.Width, Screen.Height);
    }

    /// <summary>Half the visible height for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeOrthographicSize(int width, int height) => OrthographicSizeFor(aspectX, aspectY, unitsSize, width, height);

    /// <summary>The same for a handler of these settings that is not built yet (the first level's art is warmed before the game scene is).</summary>
    internal static float OrthographicSizeFor(float aspectX, float aspectY, float unitsSize, int width, int height)
    {
        if (width <= 0 || height <= 0 || aspectY == 0) return 0.5f * unitsSize;
        float target = aspectX / aspectY;
        float screen = width / (float)height;
        float ratio = target / screen;
        return ratio > 1 ? 0.5f * unitsSize * ratio : 0.5f * unitsSize;
    }
}
