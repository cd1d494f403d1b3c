namespace Kelp.MOD;

/// <summary>Stand-in: session and active-day counters.</summary>
public sealed class UserActiveData
{
    public int UserActiveSession;
    public int UserActiveDay;
    public DateTime LastActiveDateTime = DateTime.MinValue;
}
