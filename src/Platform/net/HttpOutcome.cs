namespace RiddleScenes.Platform.Net;

/// <summary>How a request ended, in the terms of a typical engine's web request result.</summary>
public enum HttpOutcome
{
    /// <summary>A 2xx answer was received whole (and, for a download, is in its file).</summary>
    Success,
    /// <summary>No answer: bad or unsupported address, DNS, refused connection, TLS failure, time-out, abort.</summary>
    ConnectionError,
    /// <summary>The server answered with a non-2xx status; the body is still available.</summary>
    ProtocolError,
    /// <summary>The answer arrived but could not be taken: larger than the cap, or the file could not be written.</summary>
    DataProcessingError,
}
