namespace RiddleScenes.Game.Gameplay;

/// <summary>Stand-in until the gameplay owner's class lands: the two ad-view threshold lists.</summary>
public static class CUSTOM_ANALYTIC_EVENT
{
    public static List<int> PropertyViewAdInterList = [0, 1, 5, 10, 15, 30, 50, 100];
    public static List<int> PropertyViewAdRewardList = [0, 1, 5, 10, 15, 30, 50, 100];
}
