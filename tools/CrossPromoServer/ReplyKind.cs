namespace RiddleScenes.CrossPromoServer;

/// <summary>How a placement answers catalogue requests; the faulty kinds let a client be tried against a bad server.</summary>
public static class ReplyKind
{
    public const string Normal = "normal";
    public const string Error = "error";
    public const string Unsuccessful = "unsuccessful";
    public const string Garbage = "garbage";

    /// <summary>The placement's apps repeated until the answer lists <see cref="PlacementEntry.Count"/> entries,
    /// each copy with a package and creative address of its own (a catalogue far larger than any view).</summary>
    public const string Flood = "flood";
}
