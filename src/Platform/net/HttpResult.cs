namespace RiddleScenes.Platform.Net;

/// <summary>The end of one <see cref="Http"/> request. Never thrown; always returned.</summary>
public sealed record HttpResult
{
    public required string Url { get; init; }
    public required HttpOutcome Outcome { get; init; }

    /// <summary>HTTP status code; 0 when no answer arrived.</summary>
    public int StatusCode { get; init; }

    /// <summary>The body as text (charset of the answer, UTF-8 by default); null when no body was
    /// read, and for a successful download (the body is in the file).</summary>
    public string? Text { get; init; }

    /// <summary>The raw body; same availability as <see cref="Text"/>.</summary>
    public byte[]? Bytes { get; init; }

    /// <summary>Error text for the log when not <see cref="HttpOutcome.Success"/>, e.g.
    /// "HTTP/1.1 404 Not Found", "Request timeout", "Cannot connect to destination host: …".</summary>
    public string? Error { get; init; }

    /// <summary>The written file of a successful download.</summary>
    public string? FilePath { get; init; }

    /// <summary>Body bytes received (for downloads, bytes written).</summary>
    public long BytesReceived { get; init; }

    public bool Success => Outcome == HttpOutcome.Success;
    public bool IsConnectionError => Outcome == HttpOutcome.ConnectionError;
    public bool IsProtocolError => Outcome == HttpOutcome.ProtocolError;
}
