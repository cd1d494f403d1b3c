using CsCheck;
using Kelp.CrossPromo;
using RiddleScenes.CrossPromoServer;
using Kelp.Kit.Tests.CrossPromo;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// Damaged answers of the promotion server, read by the kit's reply parser, reconciled with the stored
/// catalogue and downloaded from the real local server: nothing escapes, nothing is written outside the
/// cache folder, and the stored catalogue stays readable.
/// </summary>
public sealed class HostileCrossPromoTests : CrossPromoTest
{
    private const string Placement = CrossPromoConst.PlacementDefault.DefaultList;
    private readonly PromoServerFixture _server = new();

    public HostileCrossPromoTests()
    {
        _server.WriteCreative("a.png", seed: 1);
        _server.WriteCreative("b.mp4", seed: 2);
        CrossPromoManager.LaunchDomain = _server.Address;
        KelpCrossPromo.Initialize(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    private string ValidAnswer() =>
        $$"""{"success":true,"data":[{"url_asset":"{{_server.Address}}/creatives/a.png","package_name":"com.example.a","type":0,"v":1},{"url_asset":"{{_server.Address}}/creatives/b.mp4","package_name":"com.example.b","type":1,"v":2}]}""";

    [Fact]
    public void AnyAnswerOfTheServerKeepsTheCatalogueReadableAndTheCacheInItsFolder()
    {
        ProbeContainer probe = ShowProbe(Placement);
        HostileText.For(ValidAnswer()).Sample(answer =>
        {
            int logged = LogLines().Count;
            ServerCommunication.Instance!.ParseResponse<CrossPromoServerResponse>(answer,
                response => probe.APIGetDataSuccess(KeepOnThisMachine(response)), probe.APIGetDataFail);
            ServerCommunication.Instance.ParseResponse<List<CrossPromoData>>(answer, list => KeepOnThisMachine(new() { data = list }), _ => { });
            ServerCommunication.Instance.ParseResponse<CrossPromoVersionData>(answer, _ => { }, _ => { });
            Host.RunUntil(() => MainThread.Pending == 0 && !Downloading(), 5);

            Assert.DoesNotContain(LogLines().Skip(logged), l => l.Level == LogLevel.Error && l.Text.Contains(" threw ", StringComparison.Ordinal));
            string stored = JsonRecords.ToJson(CrossPromoManager.Instance!.SavePromoData);
            Assert.NotNull(JsonRecords.FromJson<CrossPromoSaveData>(stored));
            Assert.All(Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories), AllowedPath);
        }, iter: 40, threads: 1, print: a => a);

        // The valid answer still fills the view afterwards.
        probe.APIGetDataSuccess(KeepOnThisMachine(JsonRecords.FromJson<CrossPromoServerResponse>(ValidAnswer())!));
        Assert.True(Host.RunUntil(() => probe.AllDone && !Downloading(), ServerWaitSeconds));
        Assert.All(Stored(Placement).Values, e => Assert.True(e.download_success, e.package_name));
    }

    private static bool Downloading() => KelpDownloader.Instance?.IsDownloading(Placement) == true;

    private void AllowedPath(string path)
    {
        string relative = Path.GetRelativePath(DataDir, path);
        string top = relative.Split(Path.DirectorySeparatorChar)[0];
        Assert.True(top is CrossPromoConst.Common.FolderSavePath or "logs" or "analytics" || top.StartsWith(PrefsStore.FileName, StringComparison.Ordinal),
            $"unexpected file {relative}");
    }

    /// <summary>A damaged address must not send the downloader to another machine: point it back at the local server.</summary>
    private CrossPromoServerResponse KeepOnThisMachine(CrossPromoServerResponse response)
    {
        var local = new Uri(_server.Address);
        foreach (CrossPromoData entry in response.data)
            if (Uri.TryCreate(entry.url_asset, UriKind.Absolute, out Uri? uri) && uri.Host.Length > 0 && (!uri.IsLoopback || uri.Port != local.Port))
                entry.url_asset = new UriBuilder(uri) { Host = local.Host, Port = local.Port }.Uri.ToString();
        return response;
    }
}
