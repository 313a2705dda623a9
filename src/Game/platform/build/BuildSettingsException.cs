namespace Hearth.Game.platform;

/// <summary>A build settings file that cannot be used as it is: where, and what is wrong.</summary>
public sealed class BuildSettingsException : Exception
{
    public BuildSettingsException(string file, int line, string problem)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }
    /// <summary>The line counted from 1, or 0 when the problem is the file as a whole.</summary>
    public int Line { get; }
    public string Problem { get; }
}
