/*
 * Pairs a reward's label with its amount, compared by value.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Max;

public sealed record MaxReward(string Label, int Amount);
