namespace RiddleScenes.Platform.UI;

/// <summary>
/// Told when the pointer goes down on it: interface elements (the top-most hit, or the nearest parent that
/// handles it) and world colliders (the top-most one under the pointer, through the main camera).
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
