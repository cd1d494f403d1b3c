/*
 * Carries a reward as an immutable pair, compared by value; Amount is whole.
 */
namespace RiddleScenes.Platform.Sdk.Ads.Max;

public sealed record MaxReward(string Label, int Amount);
