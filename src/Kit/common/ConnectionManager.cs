using System.Collections;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Routines;

namespace Kelp.Common;

/// <summary>
/// One probe pass over <see cref="KelpConfig.DomainsCheckInternet"/>: the first address that answers a
/// GET with a success status means <see cref="ConnectionResult.Working"/>; all failing means
/// <see cref="ConnectionResult.CannotReachInternet"/>. Lives on a scene object of its own, made again when
/// a scene change took it away.
/// </summary>
public sealed class ConnectionManager : Component
{
    private static ConnectionManager? _instance;

    /// <summary>Probes of the current pass still running.</summary>
    public int availableServers;

    private int _pass;

    static ConnectionManager() => Statics.Register(() => _instance = null);

    public static ConnectionManager Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.GameObject.IsDestroying)
                _instance = new GameObject("ConnectionManager").AddComponent<ConnectionManager>();
            return _instance;
        }
    }

    /// <summary>Starts a pass; <paramref name="completeMethod"/> gets its result once, on the main thread.</summary>
    public void CheckConnection(Action<ConnectionResult> completeMethod)
    {
        ArgumentNullException.ThrowIfNull(completeMethod);
        StopAllRoutines();
        int pass = ++_pass;
        if (Reachability.Current == NetworkReachability.NotReachable)
        {
            completeMethod(ConnectionResult.NetworkCardDisabled);
            return;
        }
        string[] urls = KelpConfig.DomainsCheckInternet ?? [];
        availableServers = urls.Length;
        if (urls.Length == 0)
        {
            completeMethod(ConnectionResult.CannotReachInternet);
            return;
        }
        foreach (string url in urls) StartRoutine(Probe(url, pass, completeMethod));
    }

    private IEnumerator Probe(string url, int pass, Action<ConnectionResult> completeMethod)
    {
        Task<HttpResult> request = Http.GetAsync(url);
        yield return Wait.Until(() => request.IsCompleted);
        if (pass != _pass) yield break;
        HttpResult result = request.Result;
        if (result.Success && string.IsNullOrEmpty(result.Error))
        {
            _pass++; // the other probes of this pass end unheard
            completeMethod(ConnectionResult.Working);
            yield break;
        }
        if (--availableServers <= 0)
        {
            _pass++;
            completeMethod(ConnectionResult.CannotReachInternet);
        }
    }
}
