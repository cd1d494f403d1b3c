using Kelp.CrossPromo;
using Kelp.Kit.Tests.CrossPromo;
using RiddleScenes.CrossPromoServer;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// The real local promotion server names an app with line breaks, NUL and a terminal escape in its
/// package name: the kit logs the name as it refuses the entry, and logs/game.log still holds only the
/// game's own lines, as text.
/// </summary>
public sealed class HostilePromoLogTests : CrossPromoTest
{
    private const string Placement = CrossPromoConst.PlacementDefault.DefaultList;
    private const string Forged = "[Error] Forged by the promotion server";
    private readonly PromoServerFixture _server = new();

    public override void Dispose()
    {
        Log.CloseFile();
        base.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void APackageNameCannotForgeLogLinesOrMakeTheLogBinary()
    {
        string logFile = Path.Combine(DataDir, "logs", "game.log");
        Log.OpenFile(logFile);
        _server.WriteCreative("a.png", seed: 1);
        _server.SetPlacement(Placement, ReplyKind.Normal,
            ("com.example.a\n" + Forged + "\0\u001b[2J", 0, 1, "a.png"), ("com.example.b\r\n" + Forged, 0, 1, "a.png"));
        CrossPromoManager.LaunchDomain = _server.Address;
        KelpCrossPromo.Initialize(false);
        ShowProbe(Placement);
        Assert.True(Host.RunUntil(() => LogTexts().Count(t => t.Contains("not a package name", StringComparison.Ordinal)) >= 2, ServerWaitSeconds), Trail());
        Log.CloseFile();

        Assert.DoesNotContain(File.ReadAllBytes(logFile), b => b is 0 or 0x1b);
        string[] lines = File.ReadAllLines(logFile);
        Assert.DoesNotContain(lines, l => l.StartsWith(Forged, StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l.StartsWith(LogText.ContinuationPrefix + Forged, StringComparison.Ordinal)));
        Assert.All(lines, l => Assert.True(l.StartsWith('[') || l.StartsWith(LogText.ContinuationPrefix, StringComparison.Ordinal), l));
    }
}
