namespace Hearth.Bench;

/// <summary>
/// The benchmark: one figure a line. Run with `dotnet run -c Release --project bench`; name
/// groups after `--` to run only those (scene, calls, levels, render, levels-render).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var groups = new (string Name, Action Run)[]
        {
            ("scene", SyntheticScene.Run),
            ("calls", () => CallRatios.Run()),
            ("levels", LevelPlay.Run),
            ("render", RenderRate.Run),
            ("levels-render", LevelRender.Run),
        };
        foreach (var arg in args)
        {
            if (Array.Exists(groups, g => g.Name == arg)) continue;
            Console.Error.WriteLine($"unknown group '{arg}'; the groups are: {string.Join(", ", groups.Select(g => g.Name))}");
            return 2;
        }
        foreach (var (name, run) in groups)
            if (args.Length == 0 || args.Contains(name)) run();
        return 0;
    }
}
