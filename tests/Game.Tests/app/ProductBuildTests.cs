using Kelp.Common;
using Kelp.Kit.Tests.Services;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Tests.App;

/// <summary>
/// The two builds differ only by the common settings record they carry: the developer one in content/ and
/// the product one that release packages put in its place. Booted for real, each shows or hides every
/// debug tool a player could reach.
/// </summary>
public sealed class ProductBuildTests : KitTest
{
    /// <summary>The repository folder (the one holding content/ and tools/).</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content")) && Directory.Exists(Path.Combine(dir.FullName, "tools", "release")))
                return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above the test folder");
    }

    public static string DeveloperRecord => Path.Combine(RepoRoot(), "content", "resources", "CommonSettingsData.json");
    public static string ProductRecord => Path.Combine(RepoRoot(), "tools", "release", "product", "CommonSettingsData.json");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheProductRecordHidesTheDebugButtonAndTheConsole(bool product)
    {
        WriteResource("CommonSettingsData", File.ReadAllText(product ? ProductRecord : DeveloperRecord));
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
        Assert.True(RunUntilDone(() => GameController.Instance is { IsPlaying: true } && PopupController.Instance?.PopupSetting != null, 30), "level 1 never started");

        Assert.Equal(product, KelpCONST.EnableProductBuild);
        Assert.Equal(product, KelpCONST.DisableAllDebugMode);
        Assert.Equal(product, KelpCONST.DisableAllDebugLog);
        Assert.Equal(product, KelpCONST.DisableInGameDebug);

        PopupSetting settings = PopupController.Instance!.PopupSetting!;
        settings.Show();
        Current.StepFrames(3);
        Assert.True(settings.IsShown);
        Assert.Equal(!product, settings.btnDebug!.GameObject.ActiveSelf);

        // The backquote console hangs under the application controller, active only in the developer build.
        Transform console = GameObject.Find("MainController")!.Transform.Find("InGameDebug")!;
        Assert.Equal(!product, console.GameObject.ActiveSelf);
    }

    /// <summary>The product record is the developer one with the four build switches on, and nothing else changed.</summary>
    [Fact]
    public void TheProductRecordDiffersOnlyInTheBuildSwitches()
    {
        var developer = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(DeveloperRecord))!.AsObject();
        var productRecord = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ProductRecord))!.AsObject();
        string[] switches = [nameof(CommonSettings.EnableProductBuild), nameof(CommonSettings.DisableAllDebugMode), nameof(CommonSettings.DisableAllDebugLog), nameof(CommonSettings.DisableInGameDebug)];
        foreach (string s in switches) Assert.True(productRecord[s]!.GetValue<bool>(), s);
        foreach (string s in switches)
        {
            developer.Remove(s);
            productRecord.Remove(s);
        }
        Assert.Equal(developer.ToJsonString(), productRecord.ToJsonString());
    }
}
