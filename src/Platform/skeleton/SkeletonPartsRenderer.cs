namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// Marks a skeleton drawn in separate parts and passes on the <see cref="SkeletonRenderer"/>'s rebuild
/// notice while this component is enabled, so a component that swaps materials can subscribe here.
/// Needs a <see cref="SkeletonRenderer"/> on the same object (the mesh renderer whose materials are replaced).
/// </summary>
public sealed class SkeletonPartsRenderer : Core.Component
{
    private SkeletonRenderer? _renderer;

    /// <summary>The renderer on this object, or null (logged at creation) when there is none.</summary>
    public SkeletonRenderer? MeshRenderer => _renderer ??= GameObject.GetComponent<SkeletonRenderer>();

    /// <summary>Raised after the renderer has rebuilt its parts and reset their materials.</summary>
    public event Action<SkeletonPartsRenderer>? OnMeshAndMaterialsUpdated;

    protected internal override void Awake()
    {
        if (MeshRenderer == null) Logging.Log.Warning($"SkeletonPartsRenderer on '{Name}' has no SkeletonRenderer beside it");
    }

    protected internal override void OnEnable()
    {
        if (MeshRenderer is { } r) r.MeshAndMaterialsRebuilt += Forward;
    }

    protected internal override void OnDisable()
    {
        if (MeshRenderer is { } r) r.MeshAndMaterialsRebuilt -= Forward;
    }

    private void Forward(SkeletonRenderer _) => OnMeshAndMaterialsUpdated?.Invoke(this);
}
