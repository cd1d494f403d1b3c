namespace RiddleScenes.Platform.Video;

/// <summary>Opens clips; may block (it runs off the main thread). Throws with a reason when a clip cannot be played.</summary>
public interface IVideoDecoder
{
    IVideoStream Open(string path);
}
