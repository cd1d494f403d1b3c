using System.Collections;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Routines;

namespace KelpMobileAds;

/// <summary>Downloads an order document as text.</summary>
public class FileLoader
{
    private string? _result;

    /// <summary>A waiting routine: GET <paramref name="url"/>; an HTTP error status still yields its body,
    /// a connection error leaves the result absent.</summary>
    public IEnumerator LoadFile(string url, bool debug)
    {
        Task<HttpResult> request = Http.GetAsync(url);
        yield return Wait.Until(() => request.IsCompleted);
        HttpResult result = request.Result;
        if (result.IsConnectionError || result.Text == null)
        {
            _result = null;
            if (debug) Log.Warning("Could not download config file " + result.Error);
        }
        else _result = result.Text;
    }

    public string? GetResult() => _result;
}
