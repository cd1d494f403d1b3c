/*
 * Writes a common settings file, initialises KelpCommon from it and compares the limits in
 * CrossPromoConst.Common with the row's expected values. The file must be written before
 * Initialize.
 */
using Kelp.Common;
using Kelp.CrossPromo;
using Kelp.Kit.Tests.Services;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>The promotion cache's limits as the designer sets them in the common settings.</summary>
public sealed class CrossPromoLimitTests : KitTest
{
    [Theory]
    [InlineData("", 10, 64, new string[0], false)]
    [InlineData(""", "CrossPromoMaxEntriesPerPlacement": 3, "CrossPromoMaxCacheMegabytes": 8, "CrossPromoRedirectHosts": ["cdn.example", " "]""",
        3, 8, new[] { "cdn.example" }, false)]
    [InlineData(""", "CrossPromoMaxEntriesPerPlacement": 100000, "CrossPromoMaxCacheMegabytes": -5""", 10, 64, new string[0], true)]
    public void LimitsComeFromTheCommonSettingsWithinTheirRanges(string fields, int entries, int megabytes, string[] hosts, bool warned)
    {
        // Cuts the closing brace off the default JSON and puts it back after the extra fields, so
        // a non-empty fragment must start with a comma.
        WriteResource("CommonSettingsData", DefaultCommonSettings.TrimEnd().TrimEnd('}') + fields + "}");
        KelpCommon.Instance.Initialize();

        Assert.Equal(entries, CrossPromoConst.Common.MaxEntriesPerPlacement);
        // Settings hold megabytes and the constant holds bytes: 8 becomes 8,388,608.
        Assert.Equal(megabytes * 1024L * 1024, CrossPromoConst.Common.MaxCacheBytes);
        Assert.Equal(hosts, CrossPromoConst.Common.RedirectHosts);
        Assert.Equal(warned, Logged("is outside"));
    }
}
