using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>Serves scenes from documents at content/scenes/NAME.json: parsed (with the documents they include, and
/// the lookups of their component types) in the background, built on activation.</summary>
public static class SceneDocuments
{
    /// <summary>Makes the scene manager look for documents of scenes that no code registered.</summary>
    public static void Enable()
    {
        SceneManager.SourceResolver = name =>
        {
            string key = "scenes/" + name;
            if (!AssetCatalogue.IsSafeKey(key) || !File.Exists(AssetCatalogue.PathOf(key))) return null;
            return async () =>
            {
                PrefabDocument document = await AssetCatalogue.LoadDocumentAsync(key).ConfigureAwait(false);
                IReadOnlyList<PrefabDocument> all = await ReadNestedAsync(document).ConfigureAwait(false);
                foreach (PrefabDocument d in all) Prefab.PrepareTypes(d);
                return new DocumentScene(document);
            };
        };
    }

    /// <summary>
    /// Reads the documents the scene includes (and theirs) in the background too, so that building the scene
    /// finds them parsed instead of reading them inside its frame. One that cannot be read is left for the
    /// build, which reports it as before.
    /// </summary>
    private static async Task<IReadOnlyList<PrefabDocument>> ReadNestedAsync(PrefabDocument document)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<PrefabDocument>([document]);
        var all = new List<PrefabDocument>();
        while (pending.TryDequeue(out PrefabDocument? next))
        {
            all.Add(next);
            var keys = new List<string>();
            foreach (PrefabNode root in next.Roots) NestedKeys(root, keys);
            foreach (string key in keys)
            {
                if (!seen.Add(key)) continue;
                try
                {
                    pending.Enqueue(await AssetCatalogue.LoadDocumentAsync(key).ConfigureAwait(false));
                }
                catch (Exception e) when (e is PrefabFormatException or IOException or UnauthorizedAccessException)
                {
                    // The build meets it again and says what is wrong there.
                }
            }
        }
        return all;
    }

    private static void NestedKeys(PrefabNode node, List<string> keys)
    {
        if (node.Prefab != null) keys.Add(node.Prefab);
        foreach (PrefabNode child in node.Children) NestedKeys(child, keys);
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
