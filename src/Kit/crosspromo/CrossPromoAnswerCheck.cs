using RiddleScenes.Platform.Logging;

namespace Kelp.CrossPromo;

/// <summary>
/// Shape checks on server answers before the kit uses them: the list must be present, and an entry
/// whose creative address is not http or https, whose package name is not a package identifier, or
/// whose package repeats an earlier one is logged and left out.
/// </summary>
internal static class CrossPromoAnswerCheck
{
    public static bool Accept(object answer)
    {
        switch (answer)
        {
            case CrossPromoServerResponse response:
                if (response.data == null)
                {
                    // Only a refusal may come without its list.
                    response.data = new List<CrossPromoData>();
                    return !response.success;
                }
                response.data = Entries(response.data);
                return true;
            case List<CrossPromoData> list:
                List<CrossPromoData> kept = Entries(list);
                list.Clear();
                list.AddRange(kept);
                return true;
            default:
                return true;
        }
    }

    private static List<CrossPromoData> Entries(List<CrossPromoData> entries)
    {
        var kept = new List<CrossPromoData>(entries.Count);
        var packages = new HashSet<string>();
        foreach (CrossPromoData? entry in entries)
        {
            if (entry == null) continue;
            if (!CrossPromoManager.IsPackageName(entry.package_name))
            {
                Log.Warning("Cross promo entry left out, not a package name: " + entry.package_name);
                continue;
            }
            if (!ServerCommunication.IsWebAddress(entry.url_asset))
            {
                Log.Warning($"Cross promo entry {entry.package_name} left out, creative address is not http or https: {entry.url_asset}");
                continue;
            }
            if (!packages.Add(entry.package_name))
            {
                Log.Warning("Cross promo entry left out, package listed twice: " + entry.package_name);
                continue;
            }
            // The device's own fields never come from the server.
            entry.unique_hash = "";
            entry.download_success = false;
            entry.placement_id = "";
            kept.Add(entry);
        }
        return kept;
    }
}
