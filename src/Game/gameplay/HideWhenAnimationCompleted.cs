using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Game.Gameplay;

/// <summary>Logs the animation events and ends of the skeleton on its object; changes nothing in the scene.</summary>
public sealed class HideWhenAnimationCompleted : Component
{
    public string eventName = "";

    private SkeletonAnimation? _skeletonAnimation;

    protected override void Awake() => _skeletonAnimation = GetComponent<SkeletonAnimation>();

    protected override void Start()
    {
        if (_skeletonAnimation?.AnimationState is not { } state) return;
        state.Event += (_, _) => Log.Debug("Play a footstep sound!");
        state.End += _ => Log.Debug("An animation ended!");
    }
}
