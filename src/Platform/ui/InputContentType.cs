namespace RiddleScenes.Platform.UI;

public enum InputContentType
{
    Standard = 0,

    /// <summary>Digits, with a leading minus sign.</summary>
    IntegerNumber = 2,

    /// <summary>Letters and digits only.</summary>
    Alphanumeric = 5,
}
