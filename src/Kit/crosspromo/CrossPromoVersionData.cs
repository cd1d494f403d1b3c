namespace Kelp.CrossPromo;

/// <summary>The server's catalogue version.</summary>
[Serializable]
public sealed class CrossPromoVersionData
{
    public int version;
}
