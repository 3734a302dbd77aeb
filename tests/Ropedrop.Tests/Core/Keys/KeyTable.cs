namespace Ropedrop.Tests.Core.Keys;

public enum Side
{
    /// <summary>Raises the key (or opens the popup of that name).</summary>
    Raises,

    /// <summary>Hears the key (or is the popup template of that name).</summary>
    Hears,
}

/// <summary>One place that uses a key on a channel: the key's text, the channel's payload, and where.</summary>
public sealed record KeyUse(string Key, string Channel, Side Side, string Site);

/// <summary>A key whose channel is meant to have only one side in the shipped code, and why.</summary>
public sealed record AllowedKey(string Key, string Channel, string Reason);

/// <summary>The uses of every key grouped by key and channel, and the rows that have only one side.</summary>
internal sealed class KeyTable(IEnumerable<KeyUse> uses, string raiseWord, string hearWord)
{
    private readonly List<Row> _rows = uses
        .GroupBy(u => (u.Key, u.Channel))
        .Select(g => new Row(g.Key.Key, g.Key.Channel, Sites(g, Side.Raises), Sites(g, Side.Hears)))
        .OrderBy(r => r.Key, StringComparer.Ordinal)
        .ThenBy(r => r.Channel, StringComparer.Ordinal)
        .ToList();

    public int Count => _rows.Count;

    /// <summary>
    /// A line for every one-sided row that is not allowed, and for every allowed row that is no longer one-sided
    /// (its entry would hide the next real mismatch on that key).
    /// </summary>
    public List<string> Mismatches(IReadOnlyCollection<AllowedKey> allowed)
    {
        var problems = new List<string>();
        foreach (var row in _rows.Where(r => r.OneSided))
        {
            if (!allowed.Any(a => a.Key == row.Key && a.Channel == row.Channel))
                problems.Add((row.Hearers.Count == 0 ? $"{raiseWord}, never {hearWord}: " : $"{hearWord}, never {raiseWord}: ") + Show(row));
        }
        foreach (var entry in allowed)
        {
            var row = _rows.FirstOrDefault(r => r.Key == entry.Key && r.Channel == entry.Channel);
            if (row is null || !row.OneSided)
                problems.Add($"allowed as one-sided but {(row is null ? "not used at all" : "now has both sides")}: \"{entry.Key}\" {entry.Channel} ({entry.Reason})");
        }
        return problems;
    }

    public override string ToString() => string.Join(Environment.NewLine, _rows.Select(Show));

    private string Show(Row row) =>
        $"\"{row.Key}\" {row.Channel}: {raiseWord} by [{string.Join("; ", row.Raisers)}], {hearWord} by [{string.Join("; ", row.Hearers)}]";

    private static List<string> Sites(IEnumerable<KeyUse> uses, Side side) =>
        uses.Where(u => u.Side == side).Select(u => u.Site).Distinct().Order(StringComparer.Ordinal).ToList();

    private sealed record Row(string Key, string Channel, List<string> Raisers, List<string> Hearers)
    {
        public bool OneSided => Raisers.Count == 0 || Hearers.Count == 0;
    }
}
