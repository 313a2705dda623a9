/*
 * Plays level 6 to success with the scripted player, and to failure by placing the player at the
 * staff door. Both runs end by reading the preferences file, which shows whether the next level
 * was opened and, after a win, the money left.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 6, "Groceries", as shipped: played to success by the scripted player, and lost through the staff door.</summary>
public class GroceriesLevelTests
{
    [Fact]
    public void Groceries_is_played_from_the_list_through_three_purchases_to_the_main_door_at_dusk()
    {
        using var s = GameplayScene.AtLevel(6, openLevel: 6);
        // The sky is checked before any play, so the dusk colour must be there as soon as the
        // scene loads.
        Assert.Equal(new Color(0.98f, 0.62f, 0.38f), RenderSettings.Of(s.Engine.ActiveScene).Sky.Horizon);
        bool listSeen = false;
        var player = new ScriptedPlayer(s.Engine);
        s.Run.PlayToOutcome(player, 300f, () => listSeen |= s.Find("/Level6/ShopHud/List").ActiveSelf);

        // The message reports what the scripted player was doing, which shows where a failed run
        // got stuck.
        Assert.True(player.Outcome == PlayOutcome.Success, $"outcome {player.Outcome}, while {player.Doing}");
        Assert.True(listSeen, "the shopping list was never read");
        Assert.Equal(3, s.Run.Get<world.shop.shopping>("/Level6/Supermarket/Counter").a);
        // The list money spent to the last coin, then the reward for the next level.
        Assert.Equal(100, s.Saved().GetInt("MoneyAmount"));
        Assert.Equal(7, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void Walking_into_the_staff_door_fails_the_level_on_the_first_entry()
    {
        using var s = GameplayScene.AtLevel(6, openLevel: 6);
        s.StartPlay();
        var shop = s.Find("/Level6/Supermarket").Transform.Position;
        // The spot is an offset from the supermarket's own position, so it follows the building if
        // that is moved.
        s.Level.Player!.Transform.Position = shop + new Vector3(6.5f, 0.1f, 6.35f);
        s.Run.Until(() => s.Hud.LevelFailPopup!.ActiveInHierarchy, 10f, "the level-failed popup");

        Assert.Equal(0, s.Level.ObjectiveCompleted);
        // A failed run must leave the saved level at 6.
        Assert.Equal(6, s.Saved().GetInt("openlevel"));
        Assert.Empty(s.Engine.Exceptions);
    }
}
