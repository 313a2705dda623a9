/*
 * Puts a named pipe or a character device at the preferences path and checks that a headless run
 * still ends with code 0 and leaves the node alone in its folder. One theory covers the routes by
 * which the path arrives: the option, the HEARTH_PREFS variable and a monkey run. It makes the
 * node with a system command, swaps the console output and the variable, runs the program on a
 * worker task, and restores both before it looks at the folder.
 */
using System.Diagnostics;
using Hearth.Desktop;

namespace Hearth.Game.Tests.Startup;

/// <summary>A pipe or a device where the player's progress should be: the game starts, plays in memory, and leaves it as it is.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class PreferencesPathTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hearth-prefs-path-{Guid.NewGuid():N}");

    public PreferencesPathTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("mkfifo", "--prefs")]
    [InlineData("mkfifo", "HEARTH_PREFS")]
    [InlineData("mkfifo", "--monkey")]
    [InlineData("mknod c 1 3", "--prefs")]
    [InlineData("mknod c 1 3", "HEARTH_PREFS")]
    public async Task A_node_at_the_preferences_path_neither_hangs_the_start_nor_is_replaced(string make, string how)
    {
        // Only root makes device nodes: elsewhere the pipe stands for both.
        if (!OperatingSystem.IsLinux() || (make.StartsWith("mknod", StringComparison.Ordinal) && Environment.UserName != "root")) return;
        var node = Path.Combine(_folder, "prefs.json");
        var words = make.Split(' ');
        var start = new ProcessStartInfo(words[0]) { ArgumentList = { node } };
        // The node path is already first in the list, so the device rows run mknod with the path,
        // then c, 1 and 3.
        foreach (var w in words[1..]) start.ArgumentList.Add(w);
        using (var process = Process.Start(start)!) await process.WaitForExitAsync();
        // The last case passes no --prefs, so only the variable set below leads the program to the
        // node.
        var args = how switch
        {
            "--prefs" => new[] { "--headless", "--frames", "3", "--prefs", node },
            "--monkey" => new[] { "--headless", "--monkey", "0", "--frames", "3", "--scene", "Menu", "--prefs", node },
            _ => new[] { "--headless", "--level", "1", "--frames", "3" },
        };
        var saved = Environment.GetEnvironmentVariable("HEARTH_PREFS");
        Environment.SetEnvironmentVariable("HEARTH_PREFS", node);
        var output = new StringWriter();
        var was = Console.Out;
        Console.SetOut(output);
        try
        {
            var run = Task.Run(() => Program.Main(args));
            // Opening a pipe that has no other end can block for ever; a stuck run loses to the
            // 60-second delay and fails the test instead of hanging it.
            Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))));
            // The run is complete by now; awaiting it gives the exit code or rethrows what Main
            // threw.
            Assert.Equal(0, await run);
        }
        finally
        {
            Console.SetOut(was);
            Environment.SetEnvironmentVariable("HEARTH_PREFS", saved);
        }
        // A temporary copy left beside the node would add a second name here.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Contains("not a regular file", Hearth.Platform.Services.PreferencesStore.NotAFile(node));
        if (how == "--prefs") Assert.Contains("it is not a regular file", output.ToString());
    }
}
