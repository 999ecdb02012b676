namespace Tests.Game.Content;

/// <summary>Collects every fault of a check, each naming its file, row and field, and fails once with all of them.</summary>
public sealed class Failures
{
    private readonly List<string> _lines = new();

    public void Add(string file, int row, string field, string problem) =>
        _lines.Add(row < 0 ? $"{file}.{field}: {problem}" : $"{file}[{row}].{field}: {problem}");

    public void Add(string where, string problem) => _lines.Add($"{where}: {problem}");

    public int count => _lines.Count;

    public IReadOnlyList<string> lines => _lines;

    public void AssertNone()
    {
        if (_lines.Count == 0) return;
        const int shown = 40;
        var text = string.Join("\n", _lines.Take(shown));
        if (_lines.Count > shown) text += $"\n... and {_lines.Count - shown} more";
        Xunit.Assert.Fail($"{_lines.Count} fault(s) in the shipped data:\n{text}");
    }
}
