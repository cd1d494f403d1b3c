using RiddleScenes.Platform.Core;

namespace Kelp.Common;

// Stand-in until the common services land: the kit's overlay canvas.
public class KelpCanvas : Component
{
    public KelpPopupLoading PopupLoading = null!;
}
