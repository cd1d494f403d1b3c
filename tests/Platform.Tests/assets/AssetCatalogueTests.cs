/*
 * Exercises loading JSON templates from a content folder and building live objects from them. Each
 * test writes documents under its own temporary root, starts an operation on the static
 * AssetCatalogue, and runs the host's frames until IsDone before reading Status, Result or Error.
 * The nested component and settings types are the binding targets that the JSON names. Together
 * the tests cover binding, reference counting of held documents, failures, key limits and scene
 * documents.
 */
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Tests.Assets;

public sealed class AssetCatalogueTests : EngineTest
{
    public enum Mood { Calm = 0, Merry = 1 }

    /// <summary>
    /// The JSON finds this component by type name and its fields by their names, so a rename here
    /// must be repeated in the templates. Matching ignores case: the template's "Mood" key fills
    /// mood.
    /// </summary>
    public sealed class Widget : Component
    {
        public string label = "";
        public int count;
        public Mood mood;
        public System.Numerics.Vector3 offset;
        public Color tint = Color.White;
        public Widget? buddy;
        public Transform[] points = Array.Empty<Transform>();
        public Settings settings = new();
        /// <summary>
        /// Private, so it is bound only through the attribute; starting at 0 lets the template's
        /// 1.5 prove that the value arrived.
        /// </summary>
        [DesignerField] private float _hidden = 0;
        public float Hidden => _hidden;
        /// <summary>
        /// Written once in Awake, so it records whether references were already bound at that
        /// moment; looking at buddy afterwards could not show the order.
        /// </summary>
        public bool awakeSawBuddy;

        protected internal override void Awake() => awakeSawBuddy = buddy != null;
    }

    public sealed class Settings
    {
        public int level;
        public List<int> order = new();
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees documents
    /// written by another.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("catalogue").FullName;

    /// <summary>
    /// ContentRoot is static and must point at the new folder before a test starts its first
    /// operation.
    /// </summary>
    public AssetCatalogueTests() => AssetCatalogue.ContentRoot = _root;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Slashes in the key become folders: "levels/normal/Level1" is stored as
    /// levels/normal/Level1.json under the root. The parent is created first because WriteAllText
    /// does not create folders; writing the same key again replaces the document.
    /// </summary>
    private void Write(string key, string json)
    {
        string path = Path.Combine(_root, key + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>
    /// Object "a" refers to "b", which is declared after it, and also to itself, so references
    /// can't be resolved in a single forward pass. "b" is inactive, to show that such objects are
    /// still built and can be referenced.
    /// </summary>
    private const string Template = """
    { "name": "Level1", "children": [
        { "name": "a", "id": "a", "position": [1, 2],
          "components": [ { "type": "Widget", "label": "first", "count": 3, "Mood": "Merry", "offset": [1, 2, 3],
                            "tint": "#FF000080", "buddy": { "ref": "b" }, "points": [ { "ref": "a" }, { "ref": "b" } ],
                            "settings": { "level": 4, "order": [2, 0, 1] }, "_hidden": 1.5 } ] },
        { "name": "b", "id": "b", "active": false, "components": [ { "type": "Widget", "label": "second" } ] } ] }
    """;

    [Fact]
    public void InstantiationCompletesOnALaterFrameNeverInsideTheCall()
    {
        Write("levels/normal/Level1", Template);
        AssetOperation<GameObject> op = AssetCatalogue.InstantiateAsync(new AssetReference("levels/normal/Level1"));
        // Sampled before the host runs a frame; after RunUntil it would be too late to tell.
        bool completedInCall = op.IsDone;
        Assert.True(Host.RunUntil(() => op.IsDone));
        Assert.False(completedInCall);
        Assert.Equal(AssetStatus.Succeeded, op.Status);

        GameObject level = op.Result!;
        // "b" is inactive, so without includeInactive it would be missing from the list.
        Assert.Equal(["Level1(Clone)", "a", "b"], level.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.Name));
        Widget a = level.Transform.GetChild(0).GameObject.GetComponent<Widget>()!;
        Assert.Equal(("first", 3, Mood.Merry, 1.5f), (a.label, a.count, a.mood, a.Hidden));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.offset);
        // Alpha 0x80 is 128/255, about 0.502, which equals 0.5 at two decimals.
        Assert.Equal(0.5f, a.tint.A, 2);
        Assert.Equal("second", a.buddy!.label);
        Assert.True(a.awakeSawBuddy); // fields bound before Awake
        Assert.Equal(new[] { "a", "b" }, a.points.Select(p => p.GameObject.Name));
        Assert.Equal(new[] { 2, 0, 1 }, a.settings.order);
        Assert.False(a.buddy.GameObject.ActiveSelf);

        AssetCatalogue.ReleaseInstance(level);
        // The destruction is checked only after a further frame has run.
        Host.Step();
        Assert.True(level.IsDestroyed);
    }

    /// <summary>
    /// The file is overwritten while the document is held, so the instance's name tells its source:
    /// "Old" came from memory, "New" from disk.
    /// </summary>
    [Fact]
    public void ATemplateIsHeldWhileAHandleHoldsItAndReadAgainAfterTheLastRelease()
    {
        const string key = "levels/normal/Level1";
        Write(key, """{ "name": "Old" }""");
        var reference = new AssetReference(key);
        AssetOperation<PrefabDocument> first = AssetCatalogue.LoadAsync(reference);
        AssetOperation<PrefabDocument> second = AssetCatalogue.LoadAsync(reference);
        Assert.True(Host.RunUntil(() => first.IsDone && second.IsDone));
        Assert.True(first.IsValid && AssetCatalogue.IsHeld(key));
        Write(key, """{ "name": "New" }""");

        // Held: instances come from the document in memory.
        Assert.Equal("Old(Clone)", Instantiate(reference).Name);
        AssetCatalogue.Release(first);
        AssetCatalogue.Release(first); // a second release of one handle gives nothing more back
        Assert.False(first.IsValid);
        Assert.Null(first.Result);
        Assert.True(second.IsValid && AssetCatalogue.IsHeld(key));
        // Still "Old": the second handle keeps the document although the first was released twice.
        Assert.Equal("Old(Clone)", Instantiate(reference).Name);

        AssetCatalogue.Release(second);
        Assert.False(AssetCatalogue.IsHeld(key));
        Assert.Equal("New(Clone)", Instantiate(reference).Name);
        Assert.False(AssetCatalogue.IsHeld(key)); // an instantiation holds the document only while it reads it
    }

    [Fact]
    public void AFailedLoadIsNotHeld()
    {
        AssetOperation<PrefabDocument> op = AssetCatalogue.LoadAsync(new AssetReference("levels/none"));
        Assert.True(Host.RunUntil(() => op.IsDone));
        Assert.False(op.IsValid);
        // Waits separately, since the hold may end some frames after the operation is done.
        Assert.True(Host.RunUntil(() => !AssetCatalogue.IsHeld("levels/none")));
        // With the file now present, success shows that the earlier failure was not remembered.
        Write("levels/none", """{ "name": "Late" }""");
        Assert.Equal("Late(Clone)", Instantiate(new AssetReference("levels/none")).Name);
    }

    /// <summary>
    /// Runs frames to completion and asserts success, which is why Result can be returned as
    /// non-null. The instance stays in the scene.
    /// </summary>
    private GameObject Instantiate(AssetReference reference)
    {
        AssetOperation<GameObject> op = AssetCatalogue.InstantiateAsync(reference);
        Assert.True(Host.RunUntil(() => op.IsDone));
        Assert.Equal(AssetStatus.Succeeded, op.Status);
        return op.Result!;
    }

    /// <summary>
    /// Each template holds one mistake, paired with a fragment that the error must contain.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "x", "components": [ { "type": "NoSuchType" } ] }""", "unknown component type")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Widget", "count": "three" } ] }""", "whole number")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Widget", "buddy": { "ref": "ghost" } } ] }""", "ghost")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Widget", "nope": 1 } ] }""", "no designer field")]
    [InlineData("""{ "name": "x", "colour": 1 }""", "unknown object property")]
    [InlineData("""not json""", "not valid JSON")]
    public void BadTemplatesFailWithAClearMessageAndLeaveNothing(string json, string expected)
    {
        Write("bad", json);
        // A baseline is compared rather than zero, as the scene may already hold objects.
        int rootsBefore = SceneManager.ActiveScene.RootObjects.Count;
        AssetOperation<GameObject> op = AssetCatalogue.InstantiateAsync(new AssetReference("bad"));
        Assert.True(Host.RunUntil(() => op.IsDone));
        // One more frame lets pending destruction finish before the roots are counted again.
        Host.Step();
        Assert.Equal(AssetStatus.Failed, op.Status);
        Assert.Contains(expected, op.Error);
        Assert.Equal(rootsBefore, SceneManager.ActiveScene.RootObjects.Count);
    }

    /// <summary>
    /// "levels/../../x" starts inside the root, but its second ".." climbs above it, so checking
    /// only the start of a key would miss it.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("levels/../../x")]
    [InlineData("")]
    public void KeysCannotLeaveTheContentFolder(string key)
    {
        AssetOperation<GameObject> op = AssetCatalogue.InstantiateAsync(new AssetReference(key));
        Assert.True(Host.RunUntil(() => op.IsDone));
        Assert.Equal(AssetStatus.Failed, op.Status);
    }

    [Fact]
    public void MissingTemplateFails()
    {
        AssetOperation<GameObject> op = AssetCatalogue.InstantiateAsync(new AssetReference("levels/none"));
        Assert.True(Host.RunUntil(() => op.IsDone));
        Assert.Equal(AssetStatus.Failed, op.Status);
        Assert.Contains("not found", op.Error);
    }

    [Fact]
    public void SceneDocumentsLoadAsScenes()
    {
        Write("scenes/Doc", """{ "objects": [ { "name": "one" }, { "name": "two", "children": [ { "name": "kid" } ] } ] }""");
        // Comes before the load, which asks for plain "Doc" while the document is stored under
        // scenes/.
        SceneDocuments.Enable();
        SceneLoadOperation op = SceneManager.LoadSceneAsync("Doc");
        Assert.True(Host.RunUntil(() => op.IsDone));
        // "kid" is absent here because only top-level objects are roots; the Find below shows it
        // was built.
        Assert.Equal(new[] { "one", "two" }, SceneManager.ActiveScene.RootObjects.Select(r => r.Name));
        Assert.NotNull(GameObject.Find("kid"));
    }
}
