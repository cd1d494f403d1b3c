namespace RiddleScenes.Platform.UI;

/// <summary>Marks components a canvas draws in hierarchy order (graphics, interface particles).</summary>
public interface IUIDrawable
{
}
