/*
 * Tells which platform a PlatformSettings record describes; Android, being 0, is the default.
 */
namespace KelpMobileAds;

public enum SupportedPlatforms
{
    Android = 0,
    iOS = 1,
    Windows = 2,
}
