namespace RiddleScenes.CrossPromoServer;

/// <summary>How a placement answers catalogue requests; the faulty kinds let a client be tried against a bad server.</summary>
public static class ReplyKind
{
    public const string Normal = "normal";
    public const string Error = "error";
    public const string Unsuccessful = "unsuccessful";
    public const string Garbage = "garbage";
}
