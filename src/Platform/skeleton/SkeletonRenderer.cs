using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// Draws the skeleton of the <see cref="SkeletonAnimation"/> on its object, with the renderer's sorting
/// order and mask interaction. The backend reads <see cref="DrawList"/>: one quad per visible attachment,
/// back to front.
/// Each visible attachment is one part. Parts and their materials are rebuilt every frame after the pose
/// (in the late update, or on first read of the draw list in a frame): <see cref="SharedMaterials"/> then
/// returns to the default material per part and <see cref="MeshAndMaterialsRebuilt"/> is raised, so a listener
/// can put its own materials in (the array's i-th entry is part i's; parts beyond the array use the last).
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private readonly List<SkeletonDrawItem> _items = new();
    private SkeletonMaterial[] _materials = Array.Empty<SkeletonMaterial>();
    // The renderer's own default arrays, one per part count (index), made for every count up to the skeleton's
    // slots at its first build: a pose that shows more or fewer parts then allocates nothing, and an array a
    // listener handed in is never written to.
    private SkeletonMaterial[][] _defaults = [];
    // The skeleton whose every attachment has its sprite made and room in the parts list (see Prepare).
    private SkeletonData? _prepared;
    private ISkeletonAnimation? _source;
    private long _builtFrame = -1;
    private int _builtPose = -1;
    private bool _building;

    /// <summary>Tint over the whole skeleton (alpha fades it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The skeleton drawn: the <see cref="SkeletonAnimation"/> on this object unless set.</summary>
    public ISkeletonAnimation? Source
    {
        get => _source ??= GameObject.GetComponent<SkeletonAnimation>();
        set
        {
            _source = value;
            _builtFrame = -1;
        }
    }

    /// <summary>Materials per part; replaced by the defaults at every rebuild (see the type's notes).</summary>
    public SkeletonMaterial[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? Array.Empty<SkeletonMaterial>();
            ResolveMaterials();
        }
    }

    /// <summary>Raised after each rebuild of the parts and their default materials.</summary>
    public event Action<SkeletonRenderer>? MeshAndMaterialsRebuilt;

    /// <summary>This frame's quads, back to front; rebuilt when the frame or the pose has changed.</summary>
    public IReadOnlyList<SkeletonDrawItem> DrawList
    {
        get
        {
            Skeleton? s = Source?.Skeleton;
            if (_builtFrame != Time.FrameCount || s != null && s.PoseVersion != _builtPose) Rebuild();
            return _items;
        }
    }

    public int PartCount => DrawList.Count;

    public override RectF WorldBounds
    {
        get
        {
            IReadOnlyList<SkeletonDrawItem> items = DrawList;
            if (items.Count == 0) return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            // By index: a foreach through the read-only interface boxes an enumerator, and the frame plan asks every frame.
            for (int i = 0; i < items.Count; i++)
            {
                var (a, b, c, d) = items[i].Corners;
                min = Vector2.Min(Vector2.Min(min, a), Vector2.Min(Vector2.Min(b, c), d));
                max = Vector2.Max(Vector2.Max(max, a), Vector2.Max(Vector2.Max(b, c), d));
            }
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Rebuilds the parts from the current pose and raises <see cref="MeshAndMaterialsRebuilt"/>.</summary>
    public void Rebuild()
    {
        if (_building) return;
        _building = true;
        try
        {
            _items.Clear();
            _builtFrame = Time.FrameCount;
            Skeleton? skeleton = Source?.Skeleton;
            _builtPose = skeleton?.PoseVersion ?? -1;
            if (skeleton != null)
            {
                if (!ReferenceEquals(_prepared, skeleton.Data)) Prepare(skeleton.Data);
                BuildItems(skeleton);
            }
            _materials = Defaults(_items.Count, skeleton?.Slots.Count ?? 0);
            ResolveMaterials();
            MeshAndMaterialsRebuilt?.Invoke(this);
        }
        finally
        {
            _building = false;
        }
    }

    protected internal override void LateUpdate() => Rebuild();

    /// <summary>
    /// Makes every attachment's sprite and room for a part per slot when a skeleton is first drawn, so a pose that
    /// shows an attachment for the first time (a reaction) builds its parts without allocating.
    /// </summary>
    private void Prepare(SkeletonData data)
    {
        _prepared = data;
        if (_items.Capacity < data.Slots.Count) _items.Capacity = data.Slots.Count;
        foreach (SlotData slot in data.Slots)
            foreach (AttachmentData a in slot.Attachments.Values) SkeletonAssets.SpriteOf(a, data.PixelsPerUnit);
    }

    private SkeletonMaterial[] Defaults(int count, int slots)
    {
        if (_defaults.Length <= Math.Max(count, slots))
        {
            var grown = new SkeletonMaterial[Math.Max(count, slots) + 1][];
            for (int n = 0; n < grown.Length; n++)
            {
                grown[n] = n < _defaults.Length ? _defaults[n] : new SkeletonMaterial[n];
                Array.Fill(grown[n], SkeletonMaterial.Default);
            }
            _defaults = grown;
        }
        SkeletonMaterial[] defaults = _defaults[count];
        // Reset: a caller may have written into the array it read from SharedMaterials.
        Array.Fill(defaults, SkeletonMaterial.Default);
        return defaults;
    }

    private void BuildItems(Skeleton skeleton)
    {
        Matrix4x4 m = Transform.LocalToWorld;
        var objectToWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        float ppu = skeleton.Data.PixelsPerUnit;
        Color tint = skeleton.Color * Color;
        IReadOnlyList<Slot> slots = skeleton.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            Slot slot = slots[i];
            if (slot.Attachment is not { } a) continue;
            Color c = tint * slot.Color;
            if (c.A <= 0) continue;
            Sprite sprite = SkeletonAssets.SpriteOf(a, ppu);
            Matrix3x2 world = a.LocalMatrix * slot.Bone.World * objectToWorld;
            _items.Add(new SkeletonDrawItem(sprite, world, c, i, _items.Count, SkeletonMaterial.Default));
        }
    }

    private void ResolveMaterials()
    {
        Skeleton? skeleton = Source?.Skeleton;
        for (int i = 0; i < _items.Count; i++)
        {
            SkeletonMaterial mat = _materials.Length == 0 ? SkeletonMaterial.Default : _materials[Math.Min(i, _materials.Length - 1)] ?? SkeletonMaterial.Default;
            SkeletonDrawItem it = _items[i];
            Color baseColor = skeleton == null ? it.Color : skeleton.Color * Color * skeleton.Slots[it.SlotIndex].Color;
            _items[i] = it with { Material = mat, Color = baseColor * mat.Tint };
        }
    }
}
