using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>Serves scenes from documents at content/scenes/NAME.json: parsed in the background, built on activation.</summary>
public static class SceneDocuments
{
    /// <summary>Makes the scene manager look for documents of scenes that no code registered.</summary>
    public static void Enable()
    {
        SceneManager.SourceResolver = name =>
        {
            string key = "scenes/" + name;
            if (!AssetCatalogue.IsSafeKey(key) || !File.Exists(AssetCatalogue.PathOf(key))) return null;
            return async () => new DocumentScene(await AssetCatalogue.LoadDocumentAsync(key).ConfigureAwait(false));
        };
    }

    private sealed class DocumentScene(PrefabDocument document) : ISceneContent
    {
        public void Build(Scene scene)
        {
            Prefab.NestedLoader ??= AssetCatalogue.LoadDocument;
            Prefab.InstantiateScene(document);
        }
    }
}
