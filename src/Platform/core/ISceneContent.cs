namespace RiddleScenes.Platform.Core;

/// <summary>The prepared data of a scene; building it creates the scene's objects on the main thread.</summary>
public interface ISceneContent
{
    void Build(Scene scene);
}
