namespace Kelp.CrossPromo;

/// <summary>Catalogue answer of the server; the order of <see cref="data"/> is the display order.</summary>
[Serializable]
public sealed class CrossPromoServerResponse
{
    public bool success;
    public List<CrossPromoData> data = new();
}
