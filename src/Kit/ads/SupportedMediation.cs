namespace KelpMobileAds;

/// <summary>How a network is chosen for one ad type.</summary>
public enum SupportedMediation
{
    /// <summary>Waterfall: the first ready network by ascending order.</summary>
    OrderMediation = 0,
    /// <summary>Weighted random draw among the ready networks.</summary>
    PercentMediation = 1,
}
