namespace RiddleScenes.Platform.UI;

/// <summary>
/// Keys that went down this frame, named by the character on them ('`' for the backquote key). The backend
/// reports them once per frame and holds them back while an input field takes the typing.
/// </summary>
public static class KeyboardKeys
{
    private static string _wentDown = "";

    static KeyboardKeys() => Statics.Register(() => _wentDown = "");

    /// <summary>The backend reports, once per frame, the keys pressed in it (empty for none).</summary>
    public static void Feed(string wentDown) => _wentDown = wentDown ?? "";

    public static bool WentDown(char key) => _wentDown.Contains(key);
}
