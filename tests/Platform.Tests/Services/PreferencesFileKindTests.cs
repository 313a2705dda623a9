/*
 * Checks how PreferencesStore treats a path that holds a pipe, a device or a symbolic link. A pipe
 * or device must stay untouched while the values live in memory; a link is followed, so reads,
 * writes and the moving aside of damage act on its target. Make creates the special nodes by
 * running system commands. xUnit builds a new instance for each test case, so no case sees
 * another's folder or log.
 */
using System.Diagnostics;
using Hearth.Platform.Services;

namespace Hearth.Platform.Tests.Services;

/// <summary>What stands at the preferences path when it is not a plain file: a pipe, a device, a link.</summary>
public sealed class PreferencesFileKindTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    private string FilePath => _folder["preferences.json"];

    public void Dispose() => _folder.Dispose();

    /// <summary>The command that makes the node: a pipe, and (root only, as on this machine) a null device of its own.</summary>
    [Theory]
    [InlineData("mkfifo")]
    [InlineData("mknod", "c", "1", "3")]
    public async Task A_pipe_or_a_device_is_refused_in_one_line_never_opened_or_renamed_and_play_goes_on_in_memory(string command, params string[] rest)
    {
        // Only root makes device nodes: elsewhere the pipe stands for both.
        if (!OperatingSystem.IsLinux() || (command == "mknod" && Environment.UserName != "root")) return;
        Make(command, rest);

        // Opening a pipe for reading can block until a writer appears, so the open runs as a task
        // against a ten-second limit, and a hang fails the test instead of stalling the run.
        var opening = Task.Run(() => PreferencesStore.Open(FilePath, _log));
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))));
        var store = await opening;
        store.SetInt("openlevel", 5);
        store.SetInt("money", 20);

        Assert.Equal((5, 20), (store.GetInt("openlevel"), store.GetInt("money")));
        Assert.False(store.IsSaved);
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(FilePath));
        Assert.Equal(new[] { "preferences.json" }, _folder.Files());
        Assert.Contains("it is not a regular file (a device, a pipe or a socket)", _log.Lines[0]);
        // The two sets add only one line between them to the one about the refusal.
        Assert.Equal(2, _log.Lines.Count);
    }

    [Fact]
    public void A_linked_file_is_read_and_written_through_the_link_and_damage_is_moved_aside_beside_its_target()
    {
        var target = _folder["real.json"];
        File.WriteAllText(target, """{ "ints": { "openlevel": 4 } }""");
        File.CreateSymbolicLink(FilePath, target);

        var store = PreferencesStore.Open(FilePath, _log);
        store.SetInt("money", 30);

        // A rename over the link itself would leave a plain file here, for which ResolveLinkTarget
        // returns null.
        Assert.Equal(target, new FileInfo(FilePath).ResolveLinkTarget(returnFinalTarget: true)!.FullName);
        Assert.Equal((4, 30), (PreferencesStore.Open(target, _log).GetInt("openlevel"), PreferencesStore.Open(target, _log).GetInt("money")));

        File.WriteAllText(target, "{ broken");
        var fresh = PreferencesStore.Open(FilePath, _log);
        fresh.SetInt("money", 1);

        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(1, PreferencesStore.Open(target, _log).GetInt("money"));
        // The name set aside comes from the target, real.json, not from the link.
        Assert.Single(_folder.Files(), f => f.StartsWith("real.json.damaged-", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("Could not save"));
    }

    private void Make(string command, string[] rest)
    {
        // The path goes in first because mknod takes the name before the type and the device
        // numbers. The list passes each argument as it is, with no shell quoting.
        var start = new ProcessStartInfo(command) { ArgumentList = { FilePath }, RedirectStandardError = true };
        foreach (var a in rest) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{command}: {process.StandardError.ReadToEnd()}");
    }
}
