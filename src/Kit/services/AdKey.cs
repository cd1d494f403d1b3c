namespace Kelp.MOD;

/// <summary>Ad unit ids of one network received from remote configuration; a missing member stays absent.</summary>
public sealed class AdKey
{
    public string? banner_id;
    public string? interstitial_id;
    public string? interstitial_id2;
    public string? interstitial_id3;
    public string? rewarded_id;
    public string? rewarded_id2;
    public string? rewarded_id3;
    public string? app_open_id;
    public string? app_open_id2;
    public string? app_open_id3;
}
