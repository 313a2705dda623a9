/*
 * Checks the clips that ClipLibrary hands out by name: their length, loudness and range, how they
 * are rendered, and how they are shared and looked up. The Lengths table feeds the first theory,
 * and the next test holds that table equal to the library's own list of names, so a clip added
 * without a row fails there. The remaining tests render recipes again through Synth and reach the
 * same clips through NamedAssets.
 */
using Hearth.Platform.Audio;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Audio;

public class ClipLibraryTests
{
    /// <summary>Every clip of the library, with the shortest and longest length it may have, in seconds.</summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "Click", 0.01f, 0.2f },
        { "Win", 0.4f, 1.5f },
        { "Lose", 0.5f, 2f },
        { "popUpSound", 0.03f, 0.3f },
        { "TaskSound", 0.4f, 1.5f },
        { "correct", 0.2f, 1.2f },
        { "wrong", 0.2f, 1f },
        { "door", 0.4f, 1.5f },
        { "siren", 1.5f, 4f },
        { "laugh", 0.5f, 2f },
        { "voice1", 0.5f, 2.5f },
        { "voice2", 0.5f, 2.5f },
        { "voice3", 0.5f, 2.5f },
        { "voice4", 0.5f, 2.5f },
        { "beat", 4f, 4f },
        { "groove", 4f, 4f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_clip_is_audible_within_full_scale_and_lasts_a_sensible_time(string name, float shortest, float longest)
    {
        var clip = ClipLibrary.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        // The lower bound of 0.02 makes a silent or nearly silent clip fail, which the range check
        // on single samples would let through.
        Assert.InRange(Signal.Rms(clip.Samples), 0.02f, 1f);
        foreach (var s in clip.Samples) Assert.InRange(s, -1f, 1f);
    }

    [Fact]
    public void The_table_above_covers_every_clip_of_the_library()
    {
        // Both lists are sorted ordinally, so their order is free, but a missing, extra or
        // differently cased name fails.
        var tabled = Lengths.Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        Assert.Equal(tabled, ClipLibrary.Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Rendering_a_recipe_again_gives_the_very_same_samples()
    {
        foreach (var name in ClipLibrary.Names)
        {
            // Get returns the shared clip, so the recipe is rendered directly to obtain a second
            // result. The comparison is exact, so noise that varied between runs would fail here.
            var again = Synth.Render(ClipLibrary.RecipeOf(name));
            Assert.True(again.Samples.SequenceEqual(ClipLibrary.Get(name)!.Samples), $"{name} renders differently the second time");
        }
    }

    [Fact]
    public void A_clip_is_built_once_and_shared_even_when_asked_for_from_many_threads()
    {
        var seen = new AudioClip?[16];
        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = ClipLibrary.Get("groove"));
        Assert.All(seen, c => Assert.Same(seen[0], c));
    }

    [Theory]
    [InlineData("Win", true)]
    [InlineData("win", false)]
    [InlineData("nothing", false)]
    public void A_scene_file_names_a_clip_through_the_named_assets(string name, bool known)
    {
        Assert.True(NamedAssets.IsNamedAsset(typeof(AudioClip)));
        // Lookup is case-sensitive: Win gives the very instance that the library returns, while
        // win gives null.
        var resolved = NamedAssets.Resolve(typeof(AudioClip), name);
        if (known) Assert.Same(ClipLibrary.Get(name), resolved);
        else Assert.Null(resolved);
    }
}
