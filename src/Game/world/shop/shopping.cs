using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.progression;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.world.shop;

/// <summary>
/// A shop counter: walking up to it opens the purchase popup; each purchase costs 20 through the
/// wallet, and the third one shows the bag and reports the shop's objective.
/// </summary>
public class shopping : Behaviour
{
    public const int Price = 20;
    public const int PurchasesNeeded = 3;

    // Designer data
    [Required]
    public SceneObject? buypopup;
    public SceneObject? p1;
    public SceneObject? p2;
    [Required]
    public SceneObject? bag;
    public string ObjectiveName = "3";

    // Runtime state
    /// <summary>Purchases made in this visit of the level.</summary>
    public int a;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) buypopup!.SetActive(true);
    }

    public void yesbtn()
    {
        // A scene without a wallet has no money to spend: the purchase is refused like a short one.
        var wallet = playertexturechange.instance;
        if (wallet == null || wallet.moneyAmount < Price) return;
        a++;
        wallet.moneyAmount -= Price;
        Engine.Preferences.SetInt("MoneyAmount", wallet.moneyAmount);
        Close();
    }

    public void nobtn() => Close();

    protected override void OnFrame()
    {
        if (a != PurchasesNeeded) return;
        bag!.SetActive(true);
        ActivityKit.Of(Scene).ReportObjective(ObjectiveName);
    }

    private void Close()
    {
        buypopup!.SetActive(false);
        p1?.SetActive(false);
        p2?.SetActive(false);
    }
}
