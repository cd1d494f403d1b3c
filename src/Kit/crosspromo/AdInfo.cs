namespace Kelp.CrossPromo;

/// <summary>What the show and click events carry about the creative's app.</summary>
[Serializable]
public sealed class AdInfo
{
    public string package_name = "";
    public string placement_id = "";
    public int type;

    public static AdInfo From(CrossPromoData data) =>
        new() { package_name = data.package_name, placement_id = data.placement_id, type = data.type };
}
