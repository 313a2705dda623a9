/*
 * Level 20 is exercised at two depths: one test lets ScriptedPlayer play it to its outcome, while
 * the others open panels or tap keys directly to check single rules. The texturechange pickers
 * recolour the player's CharacterFigure and swap the sofa's material, taking the walking controls
 * while a choice is open. Separately, textureforplayer keeps an outfit index that T steps and V
 * saves, for developers only. StartPlay has to come before the keys are tried, because the level
 * first shows its intro.
 */
using Hearth.Platform.UI;
using Hearth.Game.platform.build;
using Hearth.Game.autoplay;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.world.appearance;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 20, "Makeover", as shipped: the scripted player redecorates through the pickers to the mirror's win.</summary>
public class MakeoverLevelTests
{
    /// <summary>
    /// Throws on text that does not parse, so a mistyped colour fails the test instead of being
    /// compared as some default.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);

    private static ShapeRenderer Renderer(GameplayScene s, string path) => s.Run.Get<ShapeRenderer>(path);

    [Fact]
    public void Makeover_is_played_from_the_new_wallpaper_through_the_top_the_sofa_and_the_paint_to_the_mirror()
    {
        using var s = GameplayScene.AtLevel(20, openLevel: 20);
        // The walls share one material, papered with stripes as the level came to life.
        var wallpaper = s.Run.Get<SharedMaterial>("/Level20/Home/Wallpaper").Material;
        // The pattern is read from the one shared material; the loop below proves that the three
        // walls hold that same instance, so checking it once covers them all.
        Assert.Equal(TexturePattern.Stripes, wallpaper.Texture!.Pattern);
        foreach (var wall in new[] { "BackWall", "LeftWall", "RightWall" })
            Assert.Same(wallpaper, Renderer(s, "/Level20/Home/" + wall).Material);

        var figure = s.Level.Player!.GetComponent<CharacterFigure>()!;
        var shirts = new List<Color>();
        var player = new ScriptedPlayer(s.Engine);
        // The callback samples the shirt while the level is played and records a colour only when
        // it differs from the last one. A run of start, purple, purple, yellow leaves three
        // entries, the first being the colour the player came with, which is why the comparison
        // below skips one.
        s.Run.PlayToOutcome(player, 300f, () =>
        {
            if (shirts.Count == 0 || shirts[^1] != figure.ShirtColor) shirts.Add(figure.ShirtColor);
        });

        Assert.True(player.Outcome == PlayOutcome.Success, $"outcome {player.Outcome}, while {player.Doing}");
        Assert.Equal(3, s.Level.ObjectiveCompleted);
        // Purple from the picker, then the paint splash's yellow.
        Assert.Equal(new[] { Hex("#8E5BA8"), Hex("#F6C343") }, shirts.Skip(1));
        var picker = s.Run.Get<texturechange>("/Level20/Pickers");
        // Compared by reference: all four parts must carry the picker's own sofa2 material, not
        // merely one that looks like it.
        foreach (var part in new[] { "Seat", "Back", "ArmLeft", "ArmRight" })
            Assert.Same(picker.sofa2, Renderer(s, "/Level20/Home/Sofa/" + part).Material);
        Assert.True(s.Find("/Level20/Home/Finale").ActiveSelf);
        Assert.False(s.Hud.PlayerControls!.Enabled); // no controls come back under the popup
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void The_pickers_take_the_controls_from_yes_to_done_and_no_gives_them_back_at_once()
    {
        using var s = GameplayScene.AtLevel(20, openLevel: 20);
        s.StartPlay();
        s.Run.Frames(5);
        var picker = s.Run.Get<texturechange>("/Level20/Pickers");
        // The panel is switched on directly, which spares the test the walk to the picker.
        picker.mainpanel!.SetActive(true);
        // Enter answers yes here and means done further down; which one it is depends on the panel
        // that is open.
        s.Run.Tap(Key.Enter);
        Assert.False(s.Hud.PlayerControls!.Enabled);
        Assert.True(picker.colorpanel!.ActiveSelf);
        s.Run.Tap(Key.Alpha3);
        // The third colour shows on the figure as soon as its key is tapped, before Enter closes
        // the panel.
        Assert.Equal(Hex("#3A6EA5"), s.Level.Player!.GetComponent<CharacterFigure>()!.ShirtColor);
        s.Run.Tap(Key.Enter);
        Assert.False(picker.colorpanel.ActiveSelf);
        Assert.True(s.Hud.PlayerControls.Enabled);

        picker.mainsofapanel!.SetActive(true);
        s.Run.Tap(Key.N);
        Assert.False(picker.mainsofapanel.ActiveSelf);
        // Declining must not open the colour choice on the way out, and the controls must be on
        // without a further key.
        Assert.False(picker.sofacolorpanel!.ActiveSelf);
        Assert.True(s.Hud.PlayerControls.Enabled);
    }

    [Fact]
    public void T_steps_the_outfit_index_round_its_three_textures_and_V_stores_it_under_newTop()
    {
        using var s = GameplayScene.AtLevel(20, openLevel: 20, dev: true);
        s.StartPlay();
        s.Run.Frames(5);
        var outfits = s.Run.Get<textureforplayer>("/Level20");
        // The starting index is recorded first, so three taps give four entries: 0, 1, 2 and back
        // to 0.
        var seen = new List<int> { outfits.currentTexture };
        for (int i = 0; i < 3; i++)
        {
            s.Run.Tap(Key.T);
            seen.Add(outfits.currentTexture);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
        // One more tap moves the index from 0 to 1, so the value saved by V cannot be mistaken for
        // the starting one.
        s.Run.Tap(Key.T);
        s.Run.Tap(Key.V);
        Assert.Equal(1, s.Saved().GetInt("newTop"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_outfit_keys_and_their_help_line_are_a_developers_only(bool dev)
    {
        using var s = GameplayScene.AtLevel(20, openLevel: 20, dev: dev);
        s.Run.Frames(2);
        var footer = s.Run.Get<Text>("/Level20/Managers/Pop/Intro/Footer").Content;
        Assert.Equal(dev, footer.Contains("T and V try outfits", StringComparison.Ordinal));
        // The general help opens the footer in both cases; only the outfit part depends on the
        // developer setting.
        Assert.StartsWith("Pick with the keys on the buttons.", footer, StringComparison.Ordinal);

        s.StartPlay();
        s.Run.Frames(5);
        s.Run.Tap(Key.T);
        s.Run.Tap(Key.V);
        Assert.Equal(dev ? 1 : 0, s.Run.Get<textureforplayer>("/Level20").currentTexture);
        // Asks whether the key exists rather than for its value, so that even a stored 0 would
        // fail the player's case.
        Assert.Equal(dev, s.Saved().HasKey("newTop"));
    }
}
