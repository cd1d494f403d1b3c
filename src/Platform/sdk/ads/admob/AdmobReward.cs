/*
 * Carries a reward as an immutable pair, compared by value; Amount may be fractional.
 */
namespace RiddleScenes.Platform.Sdk.Ads.Admob;

public sealed record AdmobReward(string Type, double Amount);
