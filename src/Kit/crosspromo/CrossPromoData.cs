namespace Kelp.CrossPromo;

/// <summary>
/// One promoted app in one placement. The server supplies <see cref="url_asset"/>, <see cref="package_name"/>,
/// <see cref="type"/> and <see cref="v"/>; the device fills in the other three.
/// </summary>
[Serializable]
public sealed class CrossPromoData
{
    /// <summary>Address of the creative on the server.</summary>
    public string url_asset = "";

    /// <summary>The promoted app's package name; the key of the entry within its placement.</summary>
    public string package_name = "";

    /// <summary>Creative kind: 1 = video, anything else = image.</summary>
    public int type;

    /// <summary>Creative version; a higher number on the server means download again.</summary>
    public int v;

    /// <summary>Cache file name (see <see cref="CrossPromoHelper.CreateUniqueHash"/>).</summary>
    public string unique_hash = "";

    /// <summary>The cached file for the current version is complete.</summary>
    public bool download_success;

    /// <summary>The placement that owns the entry.</summary>
    public string placement_id = "";

    public bool IsVideo => type == CrossPromoConst.Common.VideoType;

    public CrossPromoData Clone() => (CrossPromoData)MemberwiseClone();
}
