using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>
/// Makes objects from documents. The whole tree is made and every designer field bound (references
/// included) before any component is awoken; then the tree wakes in hierarchy order if it is active.
/// </summary>
public static class Prefab
{
    /// <summary>Loads nested documents named by "prefab"; the asset catalogue sets it to read its content folder.</summary>
    public static Func<string, PrefabDocument>? NestedLoader { get; set; }

    static Prefab() => Statics.Register(() => NestedLoader = null);

    /// <summary>Instantiates the document's root under <paramref name="parent"/> (null: a root of the active scene).
    /// A fault in the document throws <see cref="PrefabFormatException"/> and leaves nothing behind.</summary>
    public static GameObject Instantiate(PrefabDocument document, Transform? parent = null)
    {
        GameObject[] made = InstantiateAll(document, parent, document.Roots.Count > 0 ? 1 : 0);
        if (made.Length == 0) throw new PrefabFormatException($"{document.Source}: the document has no objects");
        return made[0];
    }

    /// <summary>Instantiates every root of a scene document.</summary>
    public static GameObject[] InstantiateScene(PrefabDocument document) => InstantiateAll(document, null, document.Roots.Count);

    private static GameObject[] InstantiateAll(PrefabDocument document, Transform? parent, int count)
    {
        World world = World.Current;
        var build = new PrefabBuild(NestedLoader ?? (p => throw new PrefabFormatException($"nested document '{p}' cannot be loaded here")));
        var made = new List<GameObject>();
        world.BeginBatch();
        try
        {
            for (int i = 0; i < count; i++)
                made.Add(MakeNode(document.Roots[i], parent, build, document.Roots.Count == 1 ? document.Source : $"{document.Source}/objects[{i}]"));
            build.ResolveAll();
        }
        catch
        {
            for (int i = build.Created.Count - 1; i >= 0; i--) world.DestroyNow(build.Created[i]);
            world.EndBatch();
            throw;
        }
        world.EndBatch();
        if (!world.IsBatching)
            foreach (GameObject go in made)
                if (go.ActiveInHierarchy) world.ActivateTree(go);
        return made.ToArray();
    }

    /// <summary>
    /// Looks up, ahead of building, what building the document will ask of each component type it names (the
    /// type, its designer fields, the notices it overrides), so that the build itself finds the answers kept.
    /// Safe on any thread; changes no state of the world; a name that does not resolve is left for the build
    /// to report.
    /// </summary>
    public static void PrepareTypes(PrefabDocument document)
    {
        foreach (PrefabNode root in document.Roots) PrepareTypes(root);
    }

    private static void PrepareTypes(PrefabNode node)
    {
        foreach (PrefabComponent pc in node.Components)
        {
            Type? type;
            try
            {
                type = ComponentTypes.Resolve(pc.Type);
            }
            catch (PrefabFormatException)
            {
                continue;
            }
            if (type == null || !typeof(Component).IsAssignableFrom(type)) continue;
            ComponentHookCache.For(type);
            foreach (string field in pc.Fields.Keys) PrefabValues.PrepareMember(type, field);
        }
        foreach (PrefabNode child in node.Children) PrepareTypes(child);
    }

    private static GameObject MakeNode(PrefabNode node, Transform? parent, PrefabBuild build, string at)
    {
        GameObject go;
        if (node.Prefab != null)
        {
            if (!build.NestingChain.Add(node.Prefab)) throw new PrefabFormatException($"{at}: '{node.Prefab}' includes itself");
            PrefabDocument nested = build.LoadNested(node.Prefab);
            go = MakeNode(nested.Root, parent, build, $"{at}<{node.Prefab}>");
            build.NestingChain.Remove(node.Prefab);
            go.Name = node.Name == "GameObject" ? go.Name : node.Name;
            if (node.HasActive) go.SetActive(node.Active);
            if (node.HasPosition) go.Transform.LocalPosition = node.Position;
            if (node.HasRotation) go.Transform.LocalRotation = node.Rotation;
            if (node.HasScale) go.Transform.LocalScale = node.Scale;
        }
        else
        {
            go = new GameObject(node.Name);
            build.Created.Add(go);
            if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
            go.SetActive(node.Active);
            go.Transform.LocalPosition = node.Position;
            go.Transform.LocalRotation = node.Rotation;
            go.Transform.LocalScale = node.Scale;
        }
        if (node.Layer != null)
        {
            int layer = Layers.NameToLayer(node.Layer);
            if (layer < 0) throw new PrefabFormatException($"{at}.layer: unknown layer '{node.Layer}'");
            go.Layer = layer;
        }
        else if (parent != null && node.Prefab == null)
        {
            go.Layer = parent.GameObject.Layer;
        }
        if (node.Id != null) build.AddObject(node.Id, go, at);

        for (int i = 0; i < node.Components.Count; i++)
        {
            PrefabComponent pc = node.Components[i];
            string cat = $"{at}.components[{i}]<{pc.Type}>";
            Type type = ComponentTypes.Resolve(pc.Type) ?? throw new PrefabFormatException(
                $"{cat}: unknown component type '{pc.Type}' (none of {string.Join(", ", ComponentTypes.AssemblyNames)} has it)");
            Component c = typeof(Transform).IsAssignableFrom(type) && go.Transform.GetType() == type
                ? go.Transform
                : go.AddComponent(type);
            c.Enabled = pc.Enabled;
            PrefabValues.BindMembers(c, pc.Fields.Select(kv => (kv.Key, kv.Value)), cat, build);
            if (pc.Id != null) build.AddComponent(pc.Id, c, cat);
        }
        for (int i = 0; i < node.Children.Count; i++)
            MakeNode(node.Children[i], go.Transform, build, $"{at}.children[{i}]");
        return go;
    }
}
