namespace RiddleScenes.Platform.UI;

/// <summary>Typing from the keyboard, handed by the backend to the focused input field.</summary>
public static class KeyboardText
{
    /// <summary>Characters typed this frame.</summary>
    public static void Type(string characters) => InputField.Focused?.Type(characters);

    public static void Backspace() => InputField.Focused?.Backspace();

    /// <summary>Enter: ends the edit.</summary>
    public static void Submit() => InputField.Focused?.DeactivateInputField();

    /// <summary>Whether a field takes typing (the backend then keeps keys from other uses).</summary>
    public static bool IsCapturing => InputField.Focused != null;
}
