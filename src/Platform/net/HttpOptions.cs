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

    /// <summary>
    /// Hosts a redirect may lead to besides the request's own host (exact names, any case). Null: any
    /// host. Redirects off http and https, and from https to http, are refused either way.
    /// </summary>
    public IReadOnlyCollection<string>? RedirectHosts { get; init; }

    /// <summary>
    /// For downloads to a file: judges the first <see cref="HeadCheckBytes"/> bytes of the body (fewer when
    /// the body is shorter) before the file is kept. A refused body leaves no file and ends the request
    /// as <see cref="HttpOutcome.DataProcessingError"/>.
    /// </summary>
    public BodyHeadCheck? HeadCheck { get; init; }

    /// <summary>Bytes of the body that <see cref="HeadCheck"/> sees.</summary>
    public int HeadCheckBytes { get; init; } = 16;
}
