namespace RiddleScenes.Platform.UI;

/// <summary>Told when the pointer that went down on it comes up, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
