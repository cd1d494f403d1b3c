using System.Globalization;
using System.Text.Json;

namespace RiddleScenes.AnalyticsReport;

/// <summary>
/// The level funnel of one or more analytics files (one file per player): "level_start" and "level_end"
/// counted by their "level_number" (from 0), "gameplay_hint" by its "level_name" (from 1). Lines that are
/// not events of that shape are counted in <see cref="SkippedLines"/> and otherwise ignored.
/// </summary>
public sealed class Funnel
{
    private readonly SortedDictionary<int, Counts> _levels = new();

    public int Players { get; private set; }
    public int SkippedLines { get; private set; }

    public IReadOnlyList<LevelRow> Rows()
    {
        var rows = new List<LevelRow>();
        if (_levels.Count == 0) return rows;
        int last = _levels.Keys.Max();
        for (int level = 0; level <= last; level++)
        {
            Counts c = _levels.GetValueOrDefault(level) ?? new Counts();
            double? drop = null;
            if (level < last && c.Players.Count > 0)
            {
                Counts next = _levels.GetValueOrDefault(level + 1) ?? new Counts();
                drop = 1 - (double)c.Players.Count(next.Players.Contains) / c.Players.Count;
            }
            rows.Add(new LevelRow(level, c.Starts, c.Wins, c.Hints, c.Players.Count, drop));
        }
        return rows;
    }

    /// <summary>Adds one player's file; a missing or unreadable file is an <see cref="IOException"/>.</summary>
    public void AddFile(string path)
    {
        using var reader = new StreamReader(path);
        AddPlayer(reader);
    }

    public void AddPlayer(TextReader lines)
    {
        int player = Players++;
        for (string? line = lines.ReadLine(); line != null; line = lines.ReadLine())
        {
            if (line.Length == 0) continue;
            if (!TryRead(line, out string name, out JsonElement parameters)) { SkippedLines++; continue; }
            switch (name)
            {
                case "level_start" when Number(parameters, "level_number") is int level:
                    Level(level).Starts++;
                    Level(level).Players.Add(player);
                    break;
                case "level_end" when Number(parameters, "level_number") is int level:
                    Level(level).Wins++;
                    break;
                case "gameplay_hint" when Number(parameters, "level_name") is int shown && shown >= 1:
                    Level(shown - 1).Hints++;
                    break;
            }
        }
    }

    private Counts Level(int level)
    {
        if (!_levels.TryGetValue(level, out Counts? c)) _levels[level] = c = new Counts();
        return c;
    }

    private bool TryRead(string line, out string name, out JsonElement parameters)
    {
        name = "";
        parameters = default;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (root.TryGetProperty("user_property", out _)) return true; // a property line: not an event, not an error
            if (!root.TryGetProperty("event", out JsonElement e) || e.ValueKind != JsonValueKind.String) return false;
            name = e.GetString()!;
            parameters = root.TryGetProperty("parameters", out JsonElement p) && p.ValueKind == JsonValueKind.Object ? p.Clone() : default;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A parameter's value as a level number: {"type":…, "value": 3 or "3"}; null when absent or not a whole number ≥ 0.</summary>
    private static int? Number(JsonElement parameters, string name)
    {
        if (parameters.ValueKind != JsonValueKind.Object || !parameters.TryGetProperty(name, out JsonElement p)) return null;
        JsonElement v = p.ValueKind == JsonValueKind.Object && p.TryGetProperty("value", out JsonElement inner) ? inner : p;
        int n;
        bool ok = v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt32(out n),
            JsonValueKind.String => int.TryParse(v.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out n),
            _ => (n = 0) != 0,
        };
        return ok && n >= 0 ? n : null;
    }

    private sealed class Counts
    {
        public int Starts;
        public int Wins;
        public int Hints;
        public readonly HashSet<int> Players = new();
    }
}
