/*
 * Defines the callback signature for a closed interstitial when the handler needs no details.
 */
namespace KelpMobileAds;

public delegate void InterstitialClosed();
