using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Game.App;

/// <summary>
/// Keeps a render-texture camera framed on a stage that lives inside an interface layer: it follows the
/// stage and scales its view with it, so the stage fills the target whatever the canvas scale is.
/// </summary>
public sealed class PreviewCamera : Component
{
    /// <summary>The stage to frame.</summary>
    public Transform? target;

    /// <summary>Half the framed height in the stage's own units (a level picture is 14.4 units tall).</summary>
    public float halfHeight = 7.2f;

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (target == null || _camera == null) return;
        Vector3 at = target.Position;
        Transform.Position = new Vector3(at.X, at.Y, at.Z - 10);
        _camera.OrthographicSize = Math.Max(1e-4f, halfHeight * Math.Abs(target.LossyScale.Y));
    }
}
