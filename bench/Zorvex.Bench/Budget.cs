namespace Zorvex.Bench;

/// <summary>The game's speed and memory budgets, each line a figure against its limit.</summary>
public sealed class Budget
{
    private readonly List<(string name, string figure, bool? pass)> _lines = new();

    public bool AllPassed => _lines.TrueForAll(l => l.pass != false);

    public void Check(string name, bool pass, string figure) => _lines.Add((name, figure, pass));

    /// <summary>A budget that could not be measured here; it is neither passed nor failed.</summary>
    public void Unmeasured(string name, string why) => _lines.Add((name, why, null));

    public void Print(TextWriter o)
    {
        o.WriteLine();
        o.WriteLine("Budgets");
        int width = _lines.Count == 0 ? 0 : _lines.Max(l => l.name.Length);
        foreach (var (name, figure, pass) in _lines)
            o.WriteLine($"  {(pass switch { true => "PASS", false => "FAIL", null => "N/A " })}  {name.PadRight(width)}  {figure}");
    }
}
