using System.Diagnostics;

namespace Hearth.Tests.Shared;

/// <summary>Runs the built game as a separate process, as a player or a script would start it.</summary>
internal static class GameProcess
{
    public static (int Code, string Log) Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    public static (int Code, string Log) Run(Dictionary<string, string?> environment, params string[] args) =>
        RunProgram("Hearth.dll", null, environment, args);

    /// <summary>Runs the game from <paramref name="workingFolder"/>: content/ is looked for there first.</summary>
    public static (int Code, string Log) RunIn(string workingFolder, Dictionary<string, string?> environment, params string[] args) =>
        RunProgram("Hearth.dll", workingFolder, environment, args);

    /// <summary>Runs the developer's scene tool: the game's options, with the developer scenes added.</summary>
    public static (int Code, string Log) RunDevScenes(params string[] args) =>
        RunProgram("Hearth.DevScenes.dll", null, new Dictionary<string, string?>(), args);

    private static (int Code, string Log) RunProgram(string program, string? workingFolder, Dictionary<string, string?> environment, string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, program);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingFolder != null) start.WorkingDirectory = workingFolder;
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
