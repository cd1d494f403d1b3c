namespace Kelp.CrossPromo;

/// <summary>Stand-in until the cross-promotion kit lands.</summary>
public sealed class AdInfo
{
    public string package_name = "";
    public string placement_id = "";
    public int type;
}
