namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// A map that a designer-edited record can also hold as two parallel lists. <see cref="OnBeforeSerialize"/>
/// refills the lists from the map; <see cref="OnAfterDeserialize"/> refills the map from the lists, pairwise
/// up to the shorter list, a repeated key keeping its last value. In JSON the map is an object.
/// </summary>
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keyData = new();
    public List<TValue> valueData = new();

    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (KeyValuePair<TKey, TValue> pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        int n = Math.Min(keyData.Count, valueData.Count);
        for (int i = 0; i < n; i++) this[keyData[i]] = valueData[i];
    }
}
