using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// An animated skeleton in the world. The designer sets the skeleton file, the initial animation and the
/// loop flag; every frame the animation state advances by the game clock (or the real clock with
/// <see cref="unscaledTime"/>) and the pose is recomputed. A <see cref="SkeletonRenderer"/> on the same
/// object draws it.
/// The skeleton is built on first use — any member may be called before this component's own creation
/// hook runs (a parent component reading the initial animation when it is created does).
/// A missing or broken file is logged once; the component then shows nothing and reports no animations.
/// </summary>
public class SkeletonAnimation : Component, ISkeletonAnimation
{
    /// <summary>Designer path of the skeleton file under the content folder ("skeletons/Level1/friend").</summary>
    public string? skeletonDataAsset;

    /// <summary>Played on track 0 when the skeleton is built; empty for none.</summary>
    public string? initialAnimation;

    public bool loop;

    /// <summary>Speed of this skeleton's animations (1 normal).</summary>
    public float timeScale = 1;

    /// <summary>Advance by real time, ignoring the game clock's scale and pauses.</summary>
    public bool unscaledTime;

    private SkeletonData? _data;
    private Skeleton? _skeleton;
    private AnimationState? _state;
    private bool _built;

    public SkeletonData? SkeletonData { get { EnsureBuilt(); return _data; } }
    public Skeleton? Skeleton { get { EnsureBuilt(); return _skeleton; } }
    public AnimationState? AnimationState { get { EnsureBuilt(); return _state; } }

    public bool IsValid => Skeleton != null;

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public string? AnimationName
    {
        get => AnimationState?.GetCurrent(0).AnimationName;
        set
        {
            AnimationState? state = AnimationState;
            if (state == null) return;
            if (string.IsNullOrEmpty(value))
            {
                state.ClearTrack(0);
                return;
            }
            TrackEntry current = state.GetCurrent(0);
            if (current.AnimationName == value && current.Loop == loop) return;
            state.SetAnimation(0, value, loop);
            Pose();
        }
    }

    public bool HasAnimation(string name) => SkeletonData?.HasAnimation(name) == true;

    public float GetAnimationDuration(string name)
    {
        SkeletonData? data = SkeletonData;
        if (data == null) return 0;
        if (data.FindAnimation(name) is { } a) return a.Duration;
        Log.Warning($"Animation not found: '{name}' in {data.Source}");
        return 0;
    }

    /// <summary>Shows <paramref name="data"/> instead of the designer's file (code-made skeletons, tests),
    /// starting <see cref="initialAnimation"/> if it names one.</summary>
    public void Initialize(SkeletonData data)
    {
        _built = true;
        Build(data);
    }

    /// <summary>Recomputes the pose from the animation state now (it is also done every frame).</summary>
    public void Pose()
    {
        if (_state == null || _skeleton == null) return;
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
    }

    protected internal override void Awake() => EnsureBuilt();

    protected internal override void Update()
    {
        if (_state == null) return;
        float dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        _state.Update(dt * Math.Max(0, timeScale));
        Pose();
    }

    private void EnsureBuilt()
    {
        if (_built) return;
        _built = true;
        if (string.IsNullOrEmpty(skeletonDataAsset))
        {
            Log.Warning($"Skeleton on '{DescribeOwner()}' has no skeleton file set");
            return;
        }
        try
        {
            Build(SkeletonAssets.Load(skeletonDataAsset));
        }
        catch (SkeletonFormatException e)
        {
            Log.Error($"Skeleton on '{DescribeOwner()}' cannot be loaded: {e.Message}");
        }
    }

    private void Build(SkeletonData data)
    {
        _data = data;
        _skeleton = new Skeleton(data);
        _state = new AnimationState(data);
        if (!string.IsNullOrEmpty(initialAnimation))
        {
            if (data.HasAnimation(initialAnimation)) _state.SetAnimation(0, initialAnimation, loop);
            else Log.Warning($"Skeleton on '{DescribeOwner()}': initial animation '{initialAnimation}' is not in {data.Source}");
        }
        Pose();
    }

    private string DescribeOwner()
    {
        try
        {
            return GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "(unattached)";
        }
    }
}
