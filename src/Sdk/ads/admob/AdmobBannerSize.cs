using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>A banner size in points; a width of 0 fills the screen width.</summary>
public sealed record AdmobBannerSize(string Name, int Width, int Height)
{
    public static readonly AdmobBannerSize Standard = new("Banner", 320, 50);
    public static readonly AdmobBannerSize Smart = new("SmartBanner", 0, 50);

    /// <summary>The anchored adaptive size for the current orientation at <paramref name="width"/> points.</summary>
    public static AdmobBannerSize AnchoredAdaptive(int width) => new("Adaptive", width, Math.Clamp(width / 6, 50, 90));
}
