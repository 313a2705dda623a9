/*
 * Checks how finishing levels raises openlevel and pays money, and how the wallet shows the stored
 * amount. The tests set preferences first, load a scene with or without a wallet, call
 * levelmanager.UpdateLevel and read the preferences back. The preferences hold the amount that
 * counts, and the wallet copies it into its texts as frames run.
 */
using Hearth.Game.progression;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Progression;

public class ProgressTests
{
    /// <summary>
    /// Both texts are created and assigned before the wallet joins the scene, so it has them from
    /// its first frame.
    /// </summary>
    private static playertexturechange LoadWallet(FrontEnd f, out Text first, out Text second)
    {
        Text? a = null, b = null;
        var wallet = f.LoadWith<playertexturechange>("1", (w, s) =>
        {
            a = w.moneyAmountText = new SceneObject("Money").AddComponent<Text>();
            b = w.moneyAmountText1 = new SceneObject("Money1").AddComponent<Text>();
            s.Add(a.SceneObject);
            s.Add(b.SceneObject);
        });
        first = a!;
        second = b!;
        return wallet;
    }

    /// <summary>
    /// The payment must come out the same with and without a wallet in the scene.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_the_highest_open_level_pays_100_once_and_an_earlier_level_nothing(bool walletInScene)
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("openlevel", 3);
        f.Prefs.SetInt("MoneyAmount", 50);
        Text? shown = null;
        if (walletInScene) LoadWallet(f, out shown, out _);
        else f.Load("1", _ => { });
        f.Run.Frame();

        // The argument is the level to open, not the one finished: 4 is above the stored 3, so it
        // is stored and 50 becomes 150.
        levelmanager.UpdateLevel(4);
        Assert.Equal(4, f.Prefs.GetInt("openlevel"));
        Assert.Equal(150, f.Prefs.GetInt("MoneyAmount"));
        Assert.Equal("4", f.Engine.Log.Lines[^1]);

        // The success flow can call again in the same visit; then level 2 is replayed.
        levelmanager.UpdateLevel(4);
        f.Run.Frame();
        // Neither 3 nor 2 is above the stored 4, so progress and money stay as they are.
        levelmanager.UpdateLevel(3);
        levelmanager.UpdateLevel(2);
        f.Run.Frame();

        Assert.Equal(4, f.Prefs.GetInt("openlevel"));
        Assert.Equal(150, f.Prefs.GetInt("MoneyAmount"));
        // A single line shows that the repeated call was turned away before logging.
        Assert.Equal(1, f.Engine.Log.Count("4"));
        if (shown != null) Assert.Equal("150", shown.Content);
    }

    [Fact]
    public void Completing_the_last_level_still_opens_past_it_and_pays()
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("openlevel", 12);
        f.Load("1", _ => { });

        levelmanager.UpdateLevel(13);

        Assert.Equal(13, f.Prefs.GetInt("openlevel"));
        // No money was stored beforehand, so the reward counts from zero.
        Assert.Equal(100, f.Prefs.GetInt("MoneyAmount"));
    }

    [Fact]
    public void The_wallet_mirrors_the_stored_money_every_frame_in_both_texts()
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("MoneyAmount", 40);
        var wallet = LoadWallet(f, out var first, out var second);
        Assert.Same(wallet, playertexturechange.instance);
        // The amount is read on loading already, while the texts are checked only after a frame.
        Assert.Equal(40, wallet.moneyAmount);

        f.Run.Frame();
        Assert.Equal(("40", "40"), (first.Content, second.Content));

        f.Prefs.SetInt("MoneyAmount", 20);
        f.Run.Frame();
        Assert.Equal(20, wallet.moneyAmount);
        Assert.Equal(("20", "20"), (first.Content, second.Content));
    }

    [Fact]
    public void A_reward_after_the_wallet_was_destroyed_is_paid_from_the_stored_money()
    {
        using var f = new FrontEnd();
        f.Prefs.SetInt("openlevel", 2);
        f.Prefs.SetInt("MoneyAmount", 40);
        var wallet = LoadWallet(f, out _, out _);
        f.Engine.ActiveScene.Destroy(wallet.SceneObject);
        // The destroyed wallet is gone from instance once this frame has run.
        f.Run.Frame();
        Assert.Null(playertexturechange.instance);

        // Changed after the wallet is gone: paying from its old 40 would give 140, so 170 proves
        // that the stored 70 was used.
        f.Prefs.SetInt("MoneyAmount", 70);
        levelmanager.UpdateLevel(3);

        Assert.Equal(170, f.Prefs.GetInt("MoneyAmount"));
    }

    [Fact]
    public void Leaving_the_scene_forgets_its_wallet_and_difficulty_screen()
    {
        using var f = new FrontEnd();
        LoadWallet(f, out _, out _);
        Assert.NotNull(playertexturechange.instance);
        var mode = f.LoadWith<selectmode>("characterselection");
        // Loading another scene clears the reference at once, with no frame in between, so a later
        // scene does not reach a wallet that has gone.
        Assert.Null(playertexturechange.instance);
        Assert.Same(mode, selectmode.instance);

        f.Engine.Scenes.LoadNow("Menu");
        Assert.Null(selectmode.instance);
    }
}
