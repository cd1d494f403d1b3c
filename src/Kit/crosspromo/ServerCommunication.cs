using System.Collections;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Storage;

namespace Kelp.CrossPromo;

/// <summary>
/// Talks to the promotion server: sends requests from routines and hands parsed answers to the
/// callbacks on the main thread. An answer that is not JSON of the expected shape is logged and
/// dropped: neither callback runs for it.
/// </summary>
public sealed class ServerCommunication : PersistentLazySingleton<ServerCommunication>
{
    /// <summary>Longest stretch of an answer written to the log.</summary>
    private const int LoggedAnswerChars = 2000;

    private static readonly HttpOptions RequestOptions = new()
    {
        TimeoutSeconds = CrossPromoConst.Common.RequestTimeoutSeconds,
        MaxBodyBytes = CrossPromoConst.Common.MaxAnswerBytes,
    };

    /// <summary>The address format of every call: server address + "/v2/{0}".</summary>
    public string GetStringAPIUrl() => CrossPromoConst.ServerConfig.SERVER_DOMAIN + CrossPromoConst.ServerConfig.SERVER_API_URL_FORMAT;

    public void GetCrossAdVersion(Action<CrossPromoVersionData> onSuccess, Action<string> onFail) =>
        SendRequest(Api(CrossPromoConst.ServerConfig.API_GET_CROSS_VERSION), onSuccess, onFail);

    public void GetCrossAdData(Action<List<CrossPromoData>> onSuccess, Action<string> onFail) =>
        SendRequest(Api(CrossPromoConst.ServerConfig.API_GET_CROSS_INFO), onSuccess, onFail);

    /// <summary>The catalogue of <paramref name="placementId"/> for this app.</summary>
    /// <returns>The request's routine (running until the answer was handled), or null when none was sent.</returns>
    public Routine? GetAPICrossData(string placementId, Action<CrossPromoServerResponse> onSuccess, Action<string> onFail)
    {
        string query = string.Format("?package_name={0}&operation={1}&placement={2}",
            Uri.EscapeDataString(Application.Identifier), 0, Uri.EscapeDataString(placementId ?? ""));
        return Send(Api(CrossPromoConst.ServerConfig.API_GET_CROSS_INFO) + query, null, onSuccess, onFail);
    }

    public void PostAPICrossData(Action<CrossPromoServerResponse> onSuccess, Action<string> onFail)
    {
        var body = new CrossPostData { package_name = Application.Identifier, operation = 0 };
        SendRequest(Api(CrossPromoConst.ServerConfig.API_GET_CROSS_INFO), JsonRecords.ToJson(body), onSuccess, onFail);
    }

    /// <summary>GET of <paramref name="url"/>, answer parsed as <typeparamref name="T"/>.</summary>
    public void SendRequest<T>(string url, Action<T> onSuccess, Action<string> onFail) where T : class =>
        _ = Send(url, null, onSuccess, onFail);

    /// <summary>POST of <paramref name="jsonPost"/> (UTF-8, Content-Type application/json) to <paramref name="url"/>.</summary>
    public void SendRequest<T>(string url, string jsonPost, Action<T> onSuccess, Action<string> onFail) where T : class =>
        _ = Send(url, jsonPost ?? "", onSuccess, onFail);

    /// <summary>Parses <paramref name="data"/> and calls <paramref name="onSuccess"/>; text that does not fit is logged and dropped.</summary>
    public void ParseResponse<T>(string data, Action<T> onSuccess, Action<string> onFail) where T : class
    {
        T? parsed;
        try
        {
            parsed = JsonRecords.FromJson<T>(data);
        }
        catch (JsonRecordException e)
        {
            Log.Error("Cross promo answer dropped: " + e.Message);
            return;
        }
        if (parsed == null || !CrossPromoAnswerCheck.Accept(parsed))
        {
            Log.Error($"Cross promo answer dropped: not a {typeof(T).Name}");
            return;
        }
        onSuccess(parsed);
    }

    private string Api(string name) => string.Format(GetStringAPIUrl(), name);

    private Routine? Send<T>(string url, string? jsonPost, Action<T> onSuccess, Action<string> onFail) where T : class
    {
        if (!IsWebAddress(url))
        {
            string error = "Not an http or https address: " + url;
            Log.Error(error);
            onFail(error);
            return null;
        }
        Task<HttpResult> request = jsonPost == null
            ? Http.GetAsync(url, RequestOptions)
            : Http.PostJsonAsync(url, jsonPost, RequestOptions);
        return StartRoutine(Await(request, onSuccess, onFail));
    }

    private IEnumerator Await<T>(Task<HttpResult> request, Action<T> onSuccess, Action<string> onFail) where T : class
    {
        yield return Wait.Until(() => request.IsCompleted);
        HttpResult result = request.Result;
        if (!result.Success)
        {
            string error = result.Error ?? "Request failed";
            Log.Error(error);
            onFail(error);
            yield break;
        }
        string text = result.Text ?? "";
        Log.Debug(text.Length > LoggedAnswerChars ? text[..LoggedAnswerChars] + "…" : text);
        ParseResponse(text, onSuccess, onFail);
    }

    internal static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
