namespace Hearth.Platform.Services;

/// <summary>
/// The debug log: plain text lines, no levels, no time stamps. Lines go to standard output
/// when asked, to a file when asked, and are kept in memory for whoever reads them back (tests).
/// </summary>
public sealed class DebugLog : IDisposable
{
    private readonly List<string> _lines = new();
    private StreamWriter? _file;

    /// <summary>Write each line to standard output as well.</summary>
    public bool ToStandardOutput { get; set; }

    /// <summary>How many lines are kept for reading back; older ones are dropped.</summary>
    public int Capacity { get; set; } = 100_000;

    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, Math.Max(1, Capacity / 10));
        _lines.Add(line);
        if (ToStandardOutput) Console.Out.WriteLine(line);
        _file?.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public void WriteToFile(string path)
    {
        _file?.Dispose();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public bool Contains(string line) => _lines.Contains(line);

    public int Count(string line)
    {
        int n = 0;
        foreach (var l in _lines)
            if (l == line) n++;
        return n;
    }

    public void Clear() => _lines.Clear();

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
