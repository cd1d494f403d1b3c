using RiddleScenes.Game.App;
using RiddleScenes.Generators;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.HudLayout;

/// <summary>
/// Building blocks of the UI documents. Layout is in reference pixels of a 1080 × 1920 portrait canvas;
/// artwork comes from content/art/ui.
/// </summary>
public static class Ui
{
    public const string Brown = "#5B4033FF";

    /// <summary>A list of numbers as written (whole numbers stay whole).</summary>
    public static List<object?> V(params Num[] values) => [.. values.Select(v => (object?)v)];

    public static JObj Ref(string id) => new() { ["ref"] = id };

    public static JObj Rt(List<object?> anchorMin, List<object?> anchorMax, List<object?> pivot, List<object?> size, List<object?> pos) => new()
    {
        ["type"] = nameof(RectTransform), ["anchorMin"] = anchorMin, ["anchorMax"] = anchorMax, ["pivot"] = pivot,
        ["sizeDelta"] = size, ["anchoredPosition"] = pos,
    };

    public static JObj Stretch() => Rt(V(0, 0), V(1, 1), V(0.5, 0.5), V(0, 0), V(0, 0));

    public static JObj At(List<object?> anchor, List<object?> pivot, List<object?> size, List<object?> pos) => Rt(anchor, anchor, pivot, size, pos);

    /// <summary>An image; with a sprite it keeps the art's aspect. Extra fields follow in the order given.</summary>
    public static JObj Img(string? sprite = null, string color = "#FFFFFFFF", params (string Key, object? Value)[] extra)
    {
        var c = new JObj { ["type"] = nameof(Image), ["color"] = color };
        if (sprite != null)
        {
            c["sprite"] = "art/ui/" + sprite + ".svg";
            c["preserveAspect"] = true;
        }
        foreach (var (k, v) in extra) c[k] = v;
        return c;
    }

    /// <summary>A label that never takes clicks; extra fields with a null value are left out.</summary>
    public static JObj Text(string value, int size, TextAnchor align = TextAnchor.MiddleCenter, string color = Brown, bool bold = true,
        params (string Key, object? Value)[] extra)
    {
        var c = new JObj
        {
            ["type"] = nameof(Platform.UI.Text), ["value"] = value, ["fontSize"] = size, ["alignment"] = align.ToString(), ["color"] = color,
            ["bold"] = bold, ["raycastTarget"] = false,
        };
        foreach (var (k, v) in extra) if (v != null) c[k] = v;
        return c;
    }

    public static JObj Node(string name, List<object?> comps, List<object?>? children = null, string? id = null, bool active = true)
    {
        var n = new JObj { ["name"] = name, ["layer"] = "UI", ["components"] = comps };
        if (id != null) n["id"] = id;
        if (!active) n["active"] = false;
        if (children is { Count: > 0 }) n["children"] = children;
        return n;
    }

    public static JObj Button(string name, string sprite, List<object?> anchor, List<object?> pivot, List<object?> size, List<object?> pos, string id,
        List<object?>? children = null, string? label = null, int labelSize = 52, bool active = true)
    {
        var kids = new List<object?>(children ?? []);
        if (label != null) kids.Add(Node("Label", [Stretch(), Text(label, labelSize, color: "#FFFFFFFF")]));
        return Node(name, [At(anchor, pivot, size, pos), Img(sprite), new JObj { ["type"] = nameof(Platform.UI.Button), ["id"] = id },
            new JObj { ["type"] = nameof(UIButtonEffect) }], kids, active: active);
    }
}
