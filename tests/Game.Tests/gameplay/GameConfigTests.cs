/*
 * Checks how GameConfig exchanges its values with a KelpRemoteConfig and what it keeps when the
 * remote side is empty or malformed. The tests fill a new remote store, either through
 * SetDefaultConfigs or with raw strings, then call UpdateConfigsFromRemote and compare the fields.
 * The last test covers DictionaryIntInt, which is stored as two parallel lists and rebuilt from
 * them.
 */
using Kelp.MOD;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.Tests.Gameplay;

public sealed class GameConfigTests : PlayTest
{
    private static KelpRemoteConfig Store() => new GameObject("remote").AddComponent<KelpRemoteConfig>();

    [Fact]
    public void DesignerValuesRoundTripThroughTheRemoteDefaults()
    {
        var config = new GameConfig { waitTimeBeforeCaptureLevel = 1.234f, levelOrderList = [1, 0] };
        KelpRemoteConfig remote = Store();
        config.SetDefaultConfigs(remote);
        // The wait travels as whole hundredths: 1.234 goes out as 123 and comes back as 1.23. The
        // lists go out empty even though the config holds [1, 0]. The order of the entries is
        // checked as well.
        Assert.Equal(
            ["enable_cross_promo=True", "level_start_show_cross_promo=5", "wait_time_before_capture_level=123",
             "level_order_list=", "level_difficult_list=", "level_for_special_level=5"],
            remote.runtimeCustomRemoteConfigs!.Select(c => $"{c.key}={c.value}"));

        config.UpdateConfigsFromRemote(remote);
        Assert.Equal(1.23f, config.waitTimeBeforeCaptureLevel, 4);
        // An empty remote string means "no list given", so the designer order survives the update.
        Assert.Equal([1, 0], config.levelOrderList);
        Assert.Equal(5, config.levelForSpecialLevel);
    }

    [Fact]
    public void ShippedRecordLoadsWithDefaultCaptureWait()
    {
        Assert.Equal(2.0f, GameConfig.Instance.waitTimeBeforeCaptureLevel);
        Assert.Same(GameConfig.Instance, GameConfig.Instance);
    }

    /// <summary>
    /// Unlike an empty string, "[]" is a real list and clears the designer's [9]. In the second row
    /// the empty difficulty adds nothing, so level 12 falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("[]", "{\"12\":2,\"30\":3}", new int[0], 2)]
    [InlineData("[3,0,1,2]", "", new[] { 3, 0, 1, 2 }, 0)]
    public void RemoteListsReplaceTheDesignerValues(string order, string difficulty, int[] expectedOrder, int difficultyOf12)
    {
        var config = new GameConfig { levelOrderList = [9] };
        KelpRemoteConfig remote = Store();
        remote.SetDefault("level_order_list", order);
        remote.SetDefault("level_difficult_list", difficulty);
        config.UpdateConfigsFromRemote(remote);
        Assert.Equal(expectedOrder, config.levelOrderList);
        Assert.Equal(difficultyOf12, config.levelDifficultList.GetValueOrDefault(12));
    }

    /// <summary>
    /// The rows cover cut-off JSON, the wrong container, a wrong element or key type, and a literal
    /// null. Only the first row pairs a broken order with a readable difficulty map.
    /// </summary>
    [Theory]
    [InlineData("[1,", "{\"12\":2}")]
    [InlineData("{\"a\":1}", "[1,2]")]
    [InlineData("[\"x\"]", "{\"twelve\":2}")]
    [InlineData("null", "null")]
    public void BrokenRemoteListsKeepTheDesignerValuesAndTheRestIsRead(string order, string difficulty)
    {
        var config = new GameConfig { levelOrderList = [2, 1] };
        config.levelDifficultList[7] = 1;
        KelpRemoteConfig remote = Store();
        remote.SetDefault("level_order_list", order);
        remote.SetDefault("level_difficult_list", difficulty);
        // Differs from the usual 5, so reading 0 below proves the update went on past the broken
        // lists.
        remote.SetDefault("level_for_special_level", 0);
        config.UpdateConfigsFromRemote(remote);
        Assert.Equal([2, 1], config.levelOrderList);
        Assert.True(LoggedContaining("\"level_order_list\"", LogLevel.Error));
        Assert.Equal(0, config.levelForSpecialLevel);
        // Only "{\"12\":2}" meets both conditions and is read; in the other rows the designer's
        // entry for level 7 must remain.
        if (difficulty.StartsWith('{') && !difficulty.Contains("twelve")) Assert.Equal(2, config.levelDifficultList[12]);
        else Assert.Equal(1, config.levelDifficultList[7]);
    }

    [Fact]
    public void SerializedDictionaryRefillsFromTheShorterListWithTheLastValueOfARepeatedKey()
    {
        // Three values limit the refill to three pairs, so key 4 is dropped; key 1 first gets 10
        // and then 30.
        var map = new DictionaryIntInt { keyData = [1, 2, 1, 4], valueData = [10, 20, 30] };
        map.OnAfterDeserialize();
        Assert.Equal(new Dictionary<int, int> { [1] = 30, [2] = 20 }, map);
        // Saving rewrites the key list from the map, so the four stale keys shrink to two.
        map.OnBeforeSerialize();
        Assert.Equal([1, 2], map.keyData);
    }
}
