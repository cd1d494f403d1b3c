/*
 * Carries a reward's type and amount; AdmobRewarded.Show passes 1 of "coins".
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

public sealed record AdmobReward(string Type, double Amount);
