namespace Kelp.MOD;

/// <summary>Launch and active-day counters, stored under "KelpPluginsUserActive".</summary>
public sealed class UserActiveData
{
    /// <summary>Launches counted so far, the current one included.</summary>
    public int UserActiveSession;
    /// <summary>Launches that fell on a later local date than the launch before: active days minus one.</summary>
    public int UserActiveDay;
    /// <summary>Local date (midnight) of the latest launch; the minimum value means never launched.</summary>
    public DateTime LastActiveDateTime = DateTime.MinValue;
}
