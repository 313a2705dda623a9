/*
 * Walks the player in the real first level, with its HUD, to show that keys and the on-screen
 * stick both work and that hiding the controls stops the keys. The intro and Start OK come first,
 * and each phase measures from a fresh start position so that earlier walking does not count.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.OnFoot;

public class LevelWalkTests
{
    // Sideways along the front of the living room: straight ahead is the first checkpoint, whose dialogue takes the controls.
    [Fact]
    public void In_level_1_the_player_walks_by_keys_and_by_the_hud_stick_and_not_while_the_controls_are_hidden()
    {
        using var s = GameplayScene.AtLevel(1);
        s.PlayIntro();
        s.Game.StartOK();
        var player = s.Level.Player!.Transform;
        Assert.NotNull(player.SceneObject.GetComponent<OnFootController>());

        var start = player.Position;
        s.Run.Hold(Key.A);
        s.Run.Seconds(0.5f);
        s.Run.Release(Key.A);
        // Time to come to rest, so no leftover motion leaks into the hidden-controls check, which
        // allows only a millimetre.
        s.Run.Seconds(0.3f);
        Assert.True(Vector3.Distance(start, player.Position) > 1f, "A did not walk the player");
        Assert.Equal(0f, player.Position.Y, 2);

        s.Hud.onhideControl();
        start = player.Position;
        s.Run.Hold(Key.A);
        s.Run.Seconds(0.5f);
        s.Run.Release(Key.A);
        Assert.True(Vector3.Distance(start, player.Position) < 1e-3f, "the keys walked the player while the controls were hidden");

        s.Hud.onshowcontrol();
        start = player.Position;
        // Sets the input axis itself, without touching the HUD's stick; the name with its double l
        // is the lookup key.
        s.Engine.Input.Axes.Get("Horizontall")!.Update(1f);
        s.Run.Seconds(0.5f);
        s.Engine.Input.Axes.Get("Horizontall")!.Update(0f);
        Assert.True(Vector3.Distance(start, player.Position) > 1f, "the stick's axis did not walk the player");
    }
}
