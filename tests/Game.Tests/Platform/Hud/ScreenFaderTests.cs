/*
 * Checks the screen fader alone and as the level's HUD uses it. The first tests queue fades and
 * count frames of 1/60 s to know exactly where the cover should stand; the later ones start a
 * level and look at which fader the HUD ends up with, and that it clears the screen.
 */
using Hearth.Game.platform;
using Hearth.Game.Tests.Mission;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Platform;

public class ScreenFaderTests
{
    [Fact]
    public void Fades_run_one_after_the_other_on_unscaled_time()
    {
        using var engine = new Engine();
        ScreenFader fader = null!;
        engine.LoadScene("fade", scene => fader = ScreenFader.CreateDefault(scene, covered: false));
        var cover = fader.Cover!;
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(ScreenFader.DefaultSortOrder, fader.GetComponent<Canvas>()!.SortOrder);
        // Scaled time stands still from here, so fades that still progress must be running on
        // unscaled time.
        engine.Time.TimeScale = 0f;

        fader.FadeIn(1f);
        fader.FadeOut(2f);
        Assert.True(fader.IsBusy);
        Assert.Equal(2, fader.PendingCount);
        Step(engine, 30);
        // 30 frames are half of the one-second fade, so Level is 0.5 and Alpha is 0.5 * 0.5 =
        // 0.25.
        Assert.Equal(0.5f, fader.Level, 3);
        // The squared kind: half way in, a quarter dark.
        Assert.Equal(0.25f, fader.Alpha, 3);
        Assert.Equal(fader.Alpha, cover.Color.A);

        Step(engine, 30);
        Assert.Equal(1f, fader.Alpha, 3);
        // The second fade lasts 2 s, so 60 frames bring it only half way.
        Step(engine, 60);
        Assert.Equal(0.5f, fader.Level, 3);
        Assert.True(fader.IsBusy);
        // One frame more than the remaining second, so rounding in the summed 1/60 steps cannot
        // leave the fade unfinished for the exact checks below.
        Step(engine, 61);
        Assert.Equal(0f, fader.Alpha);
        Assert.False(fader.IsBusy);
    }

    [Fact]
    public void A_fade_starts_from_wherever_the_cover_stands_when_its_turn_comes()
    {
        using var engine = new Engine();
        ScreenFader fader = null!;
        engine.LoadScene("fade", scene => fader = ScreenFader.CreateDefault(scene));
        fader.Kind = FadeKind.Linear;
        Assert.Equal(1f, fader.Alpha);

        fader.FadeOut(1f);
        Step(engine, 45);
        // Queued after 0.75 s, while the cover is still a quarter dark. The fade out first
        // finishes in 15 frames, and only then does this one start, from 0 and not from 0.25, so
        // 30 more frames give 0.5.
        fader.FadeIn(1f);
        Step(engine, 15);
        Assert.Equal(0f, fader.Alpha, 3);
        Step(engine, 30);
        Assert.Equal(0.5f, fader.Alpha, 3);
    }

    [Theory]
    [InlineData(FadeKind.Squared, "Scene Fader")]
    [InlineData(FadeKind.Linear, "Screen Fader")]
    public void The_HUD_takes_a_squared_fader_of_the_scene_or_makes_its_own_and_uncovers_the_screen(FadeKind kind, string used)
    {
        using var rig = LevelRig.Start(s => s.FaderInScene = kind);

        // A linear fader in the scene is passed over: the HUD then makes one under the other name,
        // and it is squared.
        Assert.Equal(used, rig.Hud.fader!.Name);
        Assert.Equal(FadeKind.Squared, rig.Hud.fader.Kind);
        Assert.True(rig.Hud.fader.IsBusy);
        rig.Seconds(1.05f);
        Assert.Equal(0f, rig.Hud.fader.Alpha);
    }

    [Fact]
    public void The_HUD_makes_its_fader_from_the_template_when_the_scene_has_none()
    {
        var template = ScreenFader.BuildTemplate();
        template.Name = "Designer Fader";
        using var rig = LevelRig.Start(s => s.FaderTemplate = template);

        Assert.Equal("Designer Fader", rig.Hud.fader!.Name);
        Assert.Same(rig.Scene, rig.Hud.fader.SceneObject.Scene);
        // The template still belongs to no scene while the HUD's fader is in the level's, so the
        // HUD works on a copy and the template can be used again.
        Assert.Null(template.Scene);
        Assert.Equal(1f, rig.Hud.fader.Alpha);
        rig.Seconds(1.05f);
        Assert.Equal(0f, rig.Hud.fader.Cover!.Color.A);
    }

    private static void Step(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Frame(1f / 60f);
    }
}
