using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>The wallet: mirrors the stored money every frame and shows it in two texts (shortened from 100,000 on).</summary>
public class playertexturechange : Behaviour
{
    static playertexturechange() => GameRuntime.RegisterInstance(() => instance = null);

    // Designer data
    public Text? moneyAmountText;
    public Text? moneyAmountText1;

    // Runtime state
    public int moneyAmount;
    [ThreadStatic] public static playertexturechange? instance;

    private int _shown = int.MinValue;

    protected override void OnCreate()
    {
        instance = this;
        moneyAmount = Engine.Preferences.GetInt("MoneyAmount");
    }

    // A wallet taken out of a live scene must not receive the next reward, which would be lost with it.
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        moneyAmount = Engine.Preferences.GetInt("MoneyAmount");
        // The text is rebuilt only when the amount changed, so a still wallet costs nothing.
        if (moneyAmount == _shown) return;
        _shown = moneyAmount;
        // Large amounts are shortened so the badge fits whatever the store holds.
        var text = MoneyText.Format(moneyAmount);
        if (moneyAmountText != null) moneyAmountText.Content = text;
        if (moneyAmountText1 != null) moneyAmountText1.Content = text;
    }
}
