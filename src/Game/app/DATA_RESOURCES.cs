namespace RiddleScenes.Game.App;

/// <summary>Resource paths of the built-in data the game loads by name.</summary>
public static class DATA_RESOURCES
{
    /// <summary>Audio clips, looked up under content/Audios/.</summary>
    public static class AUDIO
    {
        public const string BASE = "Audios/";
        public const string MUSIC_BACKGROUND = BASE + "bg_main";
        public const string CLICK = BASE + "sfx_click";
        public const string ERASER = BASE + "Eraser";
        public const string WIN = BASE + "sfx_win";
        public const string LOSE = BASE + "sfx_lose";
        public const string TRUE_ANSWER = BASE + "TrueAnser1";
        public const string FAIL_ANSWER = BASE + "FalseAnswer";
        public const string CAMERA = BASE + "sfx_camera";
    }
}
