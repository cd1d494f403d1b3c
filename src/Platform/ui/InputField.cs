/*
 * Keeps one field at a time in the static Focused, which KeyboardText reads to route typing,
 * backspace and Enter. Edits from the keyboard and from code both pass through the Text setter,
 * which filters, stores, refreshes the display and then raises OnValueChanged. Focus ends through
 * DeactivateInputField, whether by Enter, by disabling the field or by another field taking over.
 */
namespace RiddleScenes.Platform.UI;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters (through <see cref="KeyboardText"/>) edit
/// <see cref="Text"/>; Enter, a click elsewhere or <see cref="DeactivateInputField"/> ends the edit and raises
/// <see cref="OnEndEdit"/>. The text shows in <see cref="TextComponent"/>, the placeholder while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";

    /// <summary>
    /// The registered reset drops the focus directly, so it raises no OnEndEdit.
    /// </summary>
    static InputField() => Statics.Register(() => Focused = null);

    /// <summary>The field being typed into, if any.</summary>
    public static InputField? Focused { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            // Filtering comes before the comparison, so input that is wholly rejected, such as a
            // letter typed into an integer field, raises no event.
            string v = Filter(value ?? "");
            if (v == _text) return;
            _text = v;
            Show();
            OnValueChanged.Invoke(_text);
        }
    }

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => Focused == this;

    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (Focused == this) return;
        // The previous field ends its edit first, so its OnEndEdit handlers run before this field
        // has the focus.
        Focused?.DeactivateInputField();
        Focused = this;
    }

    public void DeactivateInputField()
    {
        if (Focused != this) return;
        // Cleared before the event, so a handler that deactivates the field again returns early
        // instead of raising OnEndEdit twice.
        Focused = null;
        OnEndEdit.Invoke(_text);
    }

    internal void Type(string characters)
    {
        if (characters.Length > 0) Text = _text + characters;
    }

    internal void Backspace()
    {
        if (_text.Length > 0) Text = _text[..^1];
    }

    private string Filter(string value)
    {
        if (ContentType != InputContentType.Standard)
        {
            var kept = new System.Text.StringBuilder(value.Length);
            foreach (char c in value)
            {
                // A minus counts only while nothing has been kept: "a-1-2" becomes "-12".
                bool ok = ContentType switch
                {
                    InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && kept.Length == 0),
                    InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
                    _ => true,
                };
                if (ok) kept.Append(c);
            }
            value = kept.ToString();
        }
        else
        {
            value = value.Replace("\n", "").Replace("\r", "");
        }
        // Cut after filtering, so dropped characters don't use up the limit.
        return CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
    }

    private void Show()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        Placeholder?.GameObject.SetActive(_text.Length == 0);
    }
}
