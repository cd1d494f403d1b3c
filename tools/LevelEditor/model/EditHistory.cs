namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Undo and redo over whole document states. Each edit records the document text and the selection from
/// before it; undo puts them back and keeps the state it left for redo. Holding texts instead of inverse
/// operations means every edit, whatever it touched, undoes exactly. A new edit drops what could be redone.
/// </summary>
public sealed class EditHistory
{
    private readonly Stack<Step> _undo = new();
    private readonly Stack<Step> _redo = new();

    /// <summary>One recorded state: what the edit was called, and the document and selection to go back to.</summary>
    public sealed record Step(string Label, string Text, ObjectPath? Selection);

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>The label of the edit undo would take back, or null.</summary>
    public string? UndoLabel => _undo.Count > 0 ? _undo.Peek().Label : null;

    public string? RedoLabel => _redo.Count > 0 ? _redo.Peek().Label : null;

    public int Count => _undo.Count;

    public void Record(string label, string textBefore, ObjectPath? selectionBefore)
    {
        _undo.Push(new Step(label, textBefore, selectionBefore));
        _redo.Clear();
    }

    /// <summary>Takes the last edit back: returns the state to restore, having kept <paramref name="current"/> for redo; null when there is none.</summary>
    public Step? Undo(Step current)
    {
        if (_undo.Count == 0) return null;
        Step back = _undo.Pop();
        _redo.Push(current with { Label = back.Label });
        return back;
    }

    public Step? Redo(Step current)
    {
        if (_redo.Count == 0) return null;
        Step forward = _redo.Pop();
        _undo.Push(current with { Label = forward.Label });
        return forward;
    }

    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
    }
}
