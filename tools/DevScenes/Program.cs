using Hearth.Desktop;

namespace Hearth.DevScenes;

/// <summary>
/// The game's program with the developer's scenes added (demo, poses, sandbox), for trying the
/// engine and the drawing out in the window; it takes the game's options, e.g. --scene demo.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var developer = new DevSceneCatalog();
        return Desktop.Program.Run(args, GameScenes.Find(developer, developer.Names));
    }
}
