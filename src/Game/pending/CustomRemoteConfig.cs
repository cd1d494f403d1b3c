namespace Kelp.MOD;

/// <summary>Stand-in: one custom remote key and its value as text.</summary>
public sealed class CustomRemoteConfig
{
    public string key = "";
    public string value = "";
}
