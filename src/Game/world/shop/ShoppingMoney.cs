using Hearth.Game.progression;
using Hearth.Platform.Core;

namespace Hearth.Game.world.shop;

/// <summary>
/// The shopping money the story hands the player as the level starts: the wallet is topped up to
/// what the list costs, so a shop level can be won whatever money was stored (never taken away).
/// </summary>
public class ShoppingMoney : Behaviour
{
    // Designer data
    /// <summary>What the whole list costs at the counter.</summary>
    public int ListCost = shopping.Price * shopping.PurchasesNeeded;

    // Start, not creation: the wallet of the HUD is created later in the file than the level's props may be.
    protected override void OnStart()
    {
        var wallet = playertexturechange.instance;
        int stored = wallet?.moneyAmount ?? Engine.Preferences.GetInt("MoneyAmount");
        if (stored >= ListCost) return;
        if (wallet != null) wallet.moneyAmount = ListCost;
        Engine.Preferences.SetInt("MoneyAmount", ListCost);
    }
}
