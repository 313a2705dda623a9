/*
 * Covers the command line of the random-input runs at two levels. The theory feeds argument
 * strings to CommandLine.Parse and compares either the error or the parsed seconds and seed. The
 * other test calls Program.Main in this process with the console redirected, then reads the
 * printed report and the progress file it was given.
 */
using Hearth.Desktop;

namespace Hearth.Game.Tests.Autoplay;

/// <summary>The desktop's <c>--monkey SECONDS --seed N</c>: long runs of random input from the command line.</summary>
[Collection(ConsoleCollection.Name)]
public class MonkeyOptionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hearth-monkey-option").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Zero seconds is a valid value and a missing seed stays null, while a seed without the monkey
    /// option is an error.
    /// </summary>
    [Theory]
    [InlineData("--headless --monkey 600 --seed 7", 600, 7, null)]
    [InlineData("--headless --monkey 0 --autoplay", 0, null, null)]
    [InlineData("--monkey 30 --level 3 --autoplay", 30, null, null)]
    [InlineData("--monkey", null, null, "--monkey needs a number of seconds (0 or more), got ''")]
    [InlineData("--monkey soon", null, null, "--monkey needs a number of seconds (0 or more), got 'soon'")]
    [InlineData("--headless --seed 3", null, null, "--seed is the seed of --monkey: add --monkey SECONDS")]
    [InlineData("--monkey 5 --screenshot x.png", null, null, "--monkey takes no --screenshot")]
    public void The_monkey_option_takes_seconds_and_a_seed(string args, int? seconds, int? seed, string? error)
    {
        var options = CommandLine.Parse(args.Split(' '), out var problem);
        Assert.Equal(error, problem);
        // A row that expects an error ends here, since its seconds and seed columns are only null
        // fillers.
        if (error != null) return;
        Assert.Equal((seconds, seed), (options.Monkey, options.Seed));
    }

    [Fact]
    public void A_headless_round_prints_its_seed_start_and_route_and_leaves_the_named_progress_alone()
    {
        var own = Path.Combine(_folder, "own.json");
        File.WriteAllText(own, """{ "ints": { "openlevel": 2, "key": 2, "MoneyAmount": 40 } }""");
        var before = File.ReadAllText(own);
        var output = new StringWriter();
        // Console.Out belongs to the whole process, so the old writer must come back even when
        // Main throws, or later tests would print into this one.
        var was = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            // Zero seconds still plays one round: the report below counts 1 round of 600 frames,
            // with seed 4 as both first and last.
            code = Program.Main(new[] { "--headless", "--monkey", "0", "--seed", "4", "--level", "2", "--frames", "600", "--prefs", own, "--autoplay" });
        }
        finally
        {
            Console.SetOut(was);
        }
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == 0, output.ToString());
        Assert.StartsWith("monkey: seed 4 from level 2: 1 ×", lines[0]);
        Assert.EndsWith(", 0 faults", lines[0]);
        Assert.Equal("monkey: 1 rounds of 600 frames, seeds 4 to 4, 0 with faults", lines[^1]);
        // Compares the raw text, so even rewriting the file with equal values in another layout
        // would fail.
        Assert.Equal(before, File.ReadAllText(own));
    }
}
