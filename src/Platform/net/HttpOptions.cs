namespace RiddleScenes.Platform.Net;

/// <summary>Limits of one request. The defaults suit text exchanges; downloads use <see cref="Download"/>.</summary>
public sealed record HttpOptions
{
    /// <summary>Limits for GET and POST of text: 30 s in all, 8 MiB of body.</summary>
    public static readonly HttpOptions Default = new();

    /// <summary>Limits for file downloads: 120 s in all, 64 MiB of body.</summary>
    public static readonly HttpOptions Download = new() { TimeoutSeconds = 120, MaxBodyBytes = 64L * 1024 * 1024 };

    /// <summary>Whole request, from sending to the last body byte; must be above 0.</summary>
    public double TimeoutSeconds { get; init; } = 30;

    /// <summary>Largest body accepted; a larger one ends the request as <see cref="HttpOutcome.DataProcessingError"/>.</summary>
    public long MaxBodyBytes { get; init; } = 8L * 1024 * 1024;

    /// <summary>Extra request headers (name → value).</summary>
    public IReadOnlyDictionary<string, string>? Headers { get; init; }
}
