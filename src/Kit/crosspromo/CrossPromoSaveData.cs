namespace Kelp.CrossPromo;

/// <summary>The persisted catalogue: placement id → (package name → entry).</summary>
[Serializable]
public sealed class CrossPromoSaveData
{
    public Dictionary<string, Dictionary<string, CrossPromoData>> DictionaryAllCrossPromo = new();

    /// <summary>The map of <paramref name="placementId"/>, made empty when absent.</summary>
    public Dictionary<string, CrossPromoData> Placement(string placementId)
    {
        if (!DictionaryAllCrossPromo.TryGetValue(placementId, out var map) || map == null)
        {
            map = new Dictionary<string, CrossPromoData>();
            DictionaryAllCrossPromo[placementId] = map;
        }
        return map;
    }

    /// <summary>Drops holes a hand-edited or damaged record may hold (null maps and entries), keeping the rest.</summary>
    internal int RemoveHoles()
    {
        int removed = 0;
        DictionaryAllCrossPromo ??= new();
        foreach (string placement in DictionaryAllCrossPromo.Keys.ToList())
        {
            var map = DictionaryAllCrossPromo[placement];
            if (map == null)
            {
                DictionaryAllCrossPromo[placement] = new();
                removed++;
                continue;
            }
            foreach (string package in map.Keys.ToList())
            {
                if (map[package] != null) continue;
                map.Remove(package);
                removed++;
            }
        }
        return removed;
    }
}
