namespace Kelp.MOD;

/// <summary>A custom remote key and its value as text (integers in decimal, booleans "True"/"False").</summary>
public sealed class CustomRemoteConfig
{
    public string key = "";
    public string value = "";

    public CustomRemoteConfig() { }

    public CustomRemoteConfig(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}
