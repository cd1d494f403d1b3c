namespace RiddleScenes.Platform.UI;

/// <summary>Told when the pointer went down and came up on it (interface elements only).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
