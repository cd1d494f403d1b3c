using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// Pick-one-part puzzle: each step pops in its items, the player taps one, its reactions play, and
/// then the next step comes, the level is won (last step) or lost (wrong item). Steps are taken in
/// ascending order of their numbers, so data with a gap in the numbering still ends.
/// </summary>
public sealed class PickPuzzleObject : PuzzleObject
{
    private int _currentStep;
    private PickItemLogicStep[] _logicSteps = [];
    private readonly SortedDictionary<int, List<PickItemLogicStep>> _logicStepsRef = new();
    // The steps' item lists in ascending step order, for the taps and step changes (a sorted dictionary's walk allocates).
    private List<PickItemLogicStep>[] _stepsInOrder = [];

    internal int CurrentStep => _currentStep;

    protected override void Awake()
    {
        base.Awake();
        _logicSteps = GetComponentsInChildren<PickItemLogicStep>();
        CalculateLogicSteps();
    }

    protected override void Start()
    {
        base.Start();
        ShowItemsForStep(_currentStep);
    }

    public void CalculateLogicSteps()
    {
        _logicStepsRef.Clear();
        foreach (PickItemLogicStep item in _logicSteps)
        {
            if (!_logicStepsRef.TryGetValue(item.step, out List<PickItemLogicStep>? items))
                _logicStepsRef[item.step] = items = new List<PickItemLogicStep>();
            items.Add(item);
        }
        _stepsInOrder = [.. _logicStepsRef.Values];
        Log.Debug("Steps: ");
        foreach (var (number, items) in _logicStepsRef) Log.Debug("Step " + number + " - " + string.Join(", ", items));
    }

    public override void Init()
    {
        base.Init();
        state = PuzzleState.START;
        _currentStep = 0;
        foreach (PickItemLogicStep item in _logicSteps)
        {
            item.PickCallback += OnItemPicked;
            item.AnimationFinishedCallback += OnStepAnimationFinished;
            item.WaitForReactionsWith(this);
        }
    }

    public int NumberOfSteps() => _stepsInOrder.Length;

    /// <summary>Pops in the items of step <paramref name="step"/> (a position in ascending step order) and hides all others.</summary>
    public void ShowItemsForStep(int step)
    {
        if (step < 0 || step >= NumberOfSteps()) Log.Warning("Invalid step index");
        for (int position = 0; position < _stepsInOrder.Length; position++)
            foreach (PickItemLogicStep item in _stepsInOrder[position])
            {
                if (position == step) item.EffStart();
                else item.Hide();
            }
    }

    public void OnItemPicked(PickItemLogicStep item)
    {
        foreach (PickItemLogicStep other in ItemsOf(_currentStep))
        {
            other.SetDone();
            other.Hide();
        }
        foreach (PickItemAnimationResults reaction in item.results) reaction.Run();
        UIGameController.Instance?.HideBtnHint();
        UIGameController.Instance?.HideHint();
    }

    public void OnStepAnimationFinished(PickItemLogicStep item)
    {
        if (!item.isCorrectAnswer)
        {
            OnFailure?.Invoke();
            return;
        }
        _currentStep++;
        if (CheckPuzzleDone())
        {
            OnSuccess?.Invoke();
            return;
        }
        ShowItemsForStep(_currentStep);
        UIGameController.Instance?.ShowBtnHint();
    }

    public bool CheckPuzzleDone()
    {
        Log.Debug($"Current step: {_currentStep}. Number of steps: {NumberOfSteps()}");
        return _currentStep >= NumberOfSteps();
    }

    /// <summary>Points the hand at the first correct item of the current step; a step without one shows nothing.</summary>
    public override void ShowHint()
    {
        isShowHint = true;
        PickItemLogicStep? answer = ItemsOf(_currentStep).FirstOrDefault(i => i.isCorrectAnswer);
        if (answer != null) UIGameController.Instance?.ShowHint(answer.Transform.Position, true);
    }

    public void SetPuzzle() => state = PuzzleState.PUZZLE;

    private List<PickItemLogicStep> ItemsOf(int step) =>
        step >= 0 && step < _stepsInOrder.Length ? _stepsInOrder[step] : NoItems;

    private static readonly List<PickItemLogicStep> NoItems = new();
}
