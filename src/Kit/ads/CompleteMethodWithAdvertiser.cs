namespace KelpMobileAds;

/// <summary>Rewarded completion with the serving network's name.</summary>
public delegate void CompleteMethodWithAdvertiser(bool completed, string advertiser);
