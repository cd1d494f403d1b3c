namespace Kelp.CrossPromo;

/// <summary>Body of the catalogue POST.</summary>
[Serializable]
public sealed class CrossPostData
{
    public string package_name = "";
    public int operation;
}
