namespace KelpMobileAds;

/// <summary>Rewarded completion: true when the reward was earned.</summary>
public delegate void CompleteMethod(bool completed);
