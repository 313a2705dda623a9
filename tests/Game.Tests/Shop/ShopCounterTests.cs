/*
 * Plays the Groceries level on its shipped scene and checks the money, the till and the shopping
 * list together. Shopping starts level 6 with a chosen wallet, StandAt moves the player to and
 * from the counter, and Buy makes one whole purchase through the popup. The amount lives in the
 * saved "MoneyAmount" preference, and the display and playertexturechange are expected to agree
 * with it. Purchases, counted in the till's field a, feed the level's objectives once the list has
 * been read.
 */
using System.Numerics;
using Hearth.Game.autoplay;
using Hearth.Game.progression;
using Hearth.Game.Tests.Levels;
using Hearth.Game.world.shop;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Shop;

/// <summary>The till, the wallet and the shopping list of the Groceries level, on the shipped scene.</summary>
public class ShopCounterTests
{
    private const string Counter = "/Level6/Supermarket/Counter";
    private const string Popup = "/Level6/ShopHud/BuyPopup";

    /// <summary>
    /// The money is what the save holds before the level starts. The story then raises it to at
    /// least 60, so the default of 0 gives a shopper with 60.
    /// </summary>
    private static GameplayScene Shopping(int money = 0)
    {
        var s = GameplayScene.AtLevel(6, openLevel: 6, money: money);
        s.StartPlay();
        s.Run.Frame();
        return s;
    }

    private static shopping Till(GameplayScene s) => s.Run.Get<shopping>(Counter);
    private static string Shown(GameplayScene s) => s.Run.Get<Text>("/Level6/ShopHud/Wallet/Amount").Content;

    /// <summary>Puts the player at a point of the shop (local to the supermarket) and lets the physics see it.</summary>
    private static void StandAt(GameplayScene s, Vector3 local)
    {
        // The offset is added to the supermarket's position without regard to its rotation or
        // scale.
        s.Level.Player!.Transform.Position = s.Find("/Level6/Supermarket").Transform.Position + local;
        s.Run.Frames(3);
    }

    private static void Buy(GameplayScene s)
    {
        // Stepping back to z = -6.5 first makes the arrival at -4.1 a new one, which the till
        // needs before it asks again. The wallet must hold 20, or the popup stays open after
        // Enter.
        StandAt(s, new Vector3(5f, 0.1f, -6.5f));
        StandAt(s, new Vector3(5f, 0.1f, -4.1f));
        Assert.True(s.Find(Popup).ActiveSelf, "the till did not ask");
        s.Run.Tap(Hearth.Platform.Input.Key.Enter);
    }

    /// <summary>
    /// The story tops up to 60 and does not add 60: 35 becomes 60, not 95, and 500 is left as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(35, 60)]
    [InlineData(500, 500)]
    public void The_story_hands_over_the_shopping_money_and_never_takes_any_away(int stored, int shown)
    {
        using var s = Shopping(stored);
        Assert.Equal(shown, playertexturechange.instance!.moneyAmount);
        Assert.Equal(shown.ToString(), Shown(s));
        Assert.Equal(shown, s.Saved().GetInt("MoneyAmount"));
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void A_purchase_needs_twenty_in_the_wallet_and_the_display_follows_on_the_next_frame(int money, bool bought)
    {
        using var s = Shopping();
        // Written after the level has started, since the story would raise a smaller starting
        // amount to 60. The next frame lets the wallet pick it up.
        s.Engine.Preferences.SetInt("MoneyAmount", money);
        s.Run.Frame();
        StandAt(s, new Vector3(5f, 0.1f, -4.1f));
        Assert.True(s.Find(Popup).ActiveSelf);

        Till(s).yesbtn();
        s.Run.Frame();

        Assert.Equal(bought ? 1 : 0, Till(s).a);
        // The price is 20: a wallet of 20 drops to 0, while 19 stays untouched and the popup
        // remains open.
        Assert.Equal(bought ? "0" : "19", Shown(s));
        Assert.Equal(bought ? 0 : 19, s.Saved().GetInt("MoneyAmount"));
        Assert.Equal(!bought, s.Find(Popup).ActiveSelf);
    }

    [Fact]
    public void The_till_asks_again_only_when_the_shopper_steps_up_anew()
    {
        using var s = Shopping();
        StandAt(s, new Vector3(5f, 0.1f, -4.1f));
        s.Run.Click(s.Run.Get<UiRect>(Popup + "/No").ScreenRect.Center);
        // The shopper stays at the counter for thirty frames, and standing there does not bring
        // the popup back.
        s.Run.Frames(30);
        Assert.False(s.Find(Popup).ActiveSelf);

        StandAt(s, new Vector3(5f, 0.1f, -6.5f));
        StandAt(s, new Vector3(5f, 0.1f, -4.1f));
        Assert.True(s.Find(Popup).ActiveSelf);
        Assert.Equal(0, Till(s).a);
    }

    [Fact]
    public void Three_purchases_pack_the_bag_report_the_shopping_once_and_cost_sixty_and_a_fourth_changes_no_objective()
    {
        using var s = Shopping(100);
        for (int i = 0; i < 3; i++) Buy(s);
        s.Run.Frames(5);

        Assert.True(s.Find("/Level6/Supermarket/Paid").ActiveSelf);
        // 100 - 3 × 20 = 40.
        Assert.Equal(40, s.Saved().GetInt("MoneyAmount"));
        // Bought before the list was read: the till goes on reporting, and counts once the list is done.
        Assert.Equal((0, "List"), (s.Level.ObjectiveCompleted, s.Level.ObjectiveName));
        s.Run.Tap(Hearth.Platform.Input.Key.L);
        s.Run.Tap(Hearth.Platform.Input.Key.Enter);
        s.Run.Frames(5);
        // Reading the list completes two objectives together, the list and the shopping already
        // done, so the count goes from 0 straight to 2.
        Assert.Equal((2, "Leave"), (s.Level.ObjectiveCompleted, s.Level.ObjectiveName));

        Buy(s);
        s.Run.Frames(5);
        // The till still sells and counts a fourth time, and the wallet falls from 40 to 20, but
        // the objectives stand still.
        Assert.Equal(4, Till(s).a);
        Assert.True(s.Find("/Level6/Supermarket/Paid").ActiveSelf);
        Assert.Equal((2, "Leave"), (s.Level.ObjectiveCompleted, s.Level.ObjectiveName));
        Assert.Equal(20, s.Saved().GetInt("MoneyAmount"));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void The_shopping_list_pauses_the_game_and_hides_the_hud_pieces_and_closing_it_brings_them_back_but_the_timer()
    {
        using var s = Shopping();
        s.Run.Tap(Hearth.Platform.Input.Key.L);
        Assert.True(s.Find("/Level6/ShopHud/List").ActiveSelf);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        Assert.False(s.Find("/Level6/ShopHud/Wallet").ActiveSelf);
        Assert.False(s.Find("/Level6/ShopHud/ListButton").ActiveSelf);
        Assert.False(s.Hud.PauseButton!.SceneObject.ActiveSelf);
        Assert.False(s.Hud.PlayerControls!.Enabled);
        Assert.False(s.Hud.PopCanvas!.SceneObject.ActiveSelf);

        s.Run.Tap(Hearth.Platform.Input.Key.Enter);
        Assert.False(s.Find("/Level6/ShopHud/List").ActiveSelf);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.True(s.Find("/Level6/ShopHud/Wallet").ActiveSelf);
        Assert.True(s.Find("/Level6/ShopHud/ListButton").ActiveSelf);
        Assert.True(s.Hud.PauseButton.SceneObject.ActiveSelf);
        Assert.True(s.Hud.PlayerControls.Enabled);
        Assert.True(s.Hud.PopCanvas.SceneObject.ActiveSelf);
        // The timer is the one piece checked that stays hidden after the list closes.
        Assert.False(s.Find("/Level6/Managers/Hud/Timer").ActiveSelf);
    }
}
