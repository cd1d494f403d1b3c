/*
 * Defines the interstitial-closed callback whose handler also receives the advertiser as text.
 */
namespace KelpMobileAds;

public delegate void InterstitialClosedWithAdvertiser(string advertiser);
