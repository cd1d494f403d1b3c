using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>Settings applied to every request. Null tags and an empty rating mean unspecified.</summary>
public sealed record AdmobRequestConfiguration(bool? TagForChildDirectedTreatment, bool? TagForUnderAgeOfConsent,
    string MaxAdContentRating);
