/*
 * Listens to a parts renderer and, after each rebuild, assigns customMaterials to the mesh
 * renderer. The subscription lasts while the component is enabled.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Game.Presentation;

/// <summary>Puts the designer's materials back on a skeleton drawn in parts each time its renderer rebuilds them.</summary>
public sealed class PartsRendererCustomMaterials : Component
{
    public SkeletonMaterial[] customMaterials = [];
    public SkeletonPartsRenderer? partsRenderer;
    public SkeletonRenderer? meshRenderer;

    protected override void OnEnable()
    {
        // References assigned beforehand are kept; only null ones are looked up.
        partsRenderer ??= GetComponent<SkeletonPartsRenderer>();
        meshRenderer ??= GetComponent<SkeletonRenderer>();
        if (partsRenderer != null) partsRenderer.OnMeshAndMaterialsUpdated += SetCustomMaterials;
    }

    protected override void OnDisable()
    {
        // Pairs with OnEnable; without it, re-enabling would add a second handler and each rebuild
        // would run both.
        if (partsRenderer != null) partsRenderer.OnMeshAndMaterialsUpdated -= SetCustomMaterials;
    }

    public void SetCustomMaterials(SkeletonPartsRenderer renderer)
    {
        // Replaces the whole array, even when customMaterials is empty.
        if (meshRenderer != null) meshRenderer.SharedMaterials = customMaterials;
    }
}
