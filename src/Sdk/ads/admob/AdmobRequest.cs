/*
 * Collects the string extras that a load hands to SandboxAds; AddExtra returns the request so
 * calls can be chained.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>One ad request with its string extras.</summary>
public sealed class AdmobRequest
{
    private readonly Dictionary<string, string> _extras = new();

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdmobRequest AddExtra(string key, string value)
    {
        // Adding a key again replaces its value.
        _extras[key] = value;
        return this;
    }
}
