namespace RiddleScenes.Platform.Assets;

/// <summary>A designer's reference to a template document by its path under the content folder, without ".json"
/// (for example "levels/normal/Level1").</summary>
public sealed class AssetReference(string key)
{
    public string Key { get; } = key;

    /// <summary>False for an empty key or one that would leave the content folder.</summary>
    public bool RuntimeKeyIsValid() => AssetCatalogue.IsSafeKey(Key);

    public override string ToString() => Key;
}
