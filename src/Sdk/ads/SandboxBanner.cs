using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Sdk.Ads;

/// <summary>A banner strip of one sandbox network, at the top or bottom of the screen.</summary>
public sealed class SandboxBanner
{
    internal SandboxBanner(string network, string unitId, bool top)
    {
        Network = network;
        UnitId = unitId;
        Top = top;
    }

    public string Network { get; }
    public string UnitId { get; }
    public bool Top { get; }

    /// <summary>Loaded and showing.</summary>
    public bool Visible { get; internal set; }

    /// <summary>An ad has been loaded into the strip.</summary>
    public bool Loaded { get; internal set; }

    /// <summary>Width in points; 0 means full width (adaptive).</summary>
    public float Width { get; internal set; }

    public string SizeName { get; internal set; } = "";

    public Color Background { get; internal set; } = new(0, 0, 0, 0);

    internal Action? OnClicked { get; set; }
}
