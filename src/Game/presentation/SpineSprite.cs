using System.Collections;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Game.Presentation;

/// <summary>
/// One animated picture of a level. Naming rule: the idle animation (the skeleton's initial one) is
/// base + "_a", the transition base + "_b", the default result base + "_c"; the base is the idle name
/// with every "_a" removed. On success: the transition, then the results, each switch 0.05 s before
/// the previous one would end.
/// </summary>
public sealed class SpineSprite : Component
{
    private const float Overlap = 0.05f;

    private SkeletonAnimation? _skeletonAnimation;

    /// <summary>Hidden while the riddle is open, shown on success.</summary>
    public bool noAnimationStart;

    public bool changeOrderWhenSuccess;
    public int newOrder;

    /// <summary>Extra seconds before the result animations.</summary>
    public float delayAnimationResult;

    public bool customAnimationResult;
    public List<string> animationResults = new();

    private string _animationStart = "";
    private string _animationTransition = "";
    public List<float> resultTimes = new();
    private bool _hasResult = true;
    private bool _hasTransition;
    private float _transitionTime;

    internal bool HasTransition => _hasTransition;
    internal float TransitionTime => _transitionTime;
    internal bool HasResult => _hasResult;

    protected override void Awake()
    {
        _skeletonAnimation = GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (_skeletonAnimation == null)
        {
            Log.Warning($"{Name} has no skeleton to animate");
            _hasResult = false;
            return;
        }
        string baseName = "";
        if (!noAnimationStart)
        {
            _animationStart = _skeletonAnimation.AnimationName ?? "";
            baseName = _animationStart.Replace("_a", "");
        }
        _animationTransition = baseName + "_b";
        _hasTransition = _skeletonAnimation.HasAnimation(_animationTransition);
        if (_hasTransition)
            _transitionTime = _skeletonAnimation.GetAnimationDuration(_animationTransition) - Overlap + delayAnimationResult;
        if (animationResults.Count == 0)
        {
            if (_skeletonAnimation.HasAnimation(baseName + "_c")) animationResults.Add(baseName + "_c");
            else _hasResult = false;
        }
        foreach (string name in animationResults) resultTimes.Add(_skeletonAnimation.GetAnimationDuration(name));
    }

    public void AnimationStart()
    {
        if (noAnimationStart) GameObject.SetActive(false);
        else SetCurrent(_animationStart);
    }

    public void AnimationResult()
    {
        if (changeOrderWhenSuccess && _skeletonAnimation?.GetComponent<SkeletonRenderer>() is { } renderer) renderer.SortingOrder = newOrder;
        if (noAnimationStart) GameObject.SetActive(true);
        try
        {
            if (_hasTransition && _skeletonAnimation != null)
            {
                _skeletonAnimation.AnimationState?.SetAnimation(0, _animationTransition, false);
                StartRoutine(DelayRunResultAnimations(_transitionTime));
            }
            else if (delayAnimationResult > 0) StartRoutine(DelayRunResultAnimations(delayAnimationResult));
            else RunResultAnimations();
        }
        catch (Exception e)
        {
            // One broken picture must not stop the other success reactions.
            Log.Error($"{Name}: result animation failed: {e.Message}");
        }
    }

    public IEnumerator DelayRunResultAnimations(float time)
    {
        yield return Wait.Seconds(time);
        RunResultAnimations();
    }

    public void RunResultAnimations()
    {
        if (!_hasResult)
        {
            GameObject.SetActive(false);
            return;
        }
        if (animationResults.Count == 0) return;
        SetCurrent(animationResults[0]);
        float t = 0f;
        for (int i = 0; i < animationResults.Count - 1; i++)
        {
            t += resultTimes[i] - Overlap;
            StartRoutine(SwitchToAnimation(t, animationResults[i + 1]));
        }
    }

    public IEnumerator SwitchToAnimation(float time, string animation)
    {
        yield return Wait.Seconds(time);
        SetCurrent(animation);
    }

    /// <summary>Plays <paramref name="animation"/> on track 0 with the skeleton's own loop flag; the one already current keeps running.</summary>
    private void SetCurrent(string animation)
    {
        if (_skeletonAnimation == null || string.IsNullOrEmpty(animation)) return;
        _skeletonAnimation.AnimationName = animation;
    }
}
