namespace Hearth.Game.platform;

/// <summary>How the level ends, as the outcome controller runs it; it attaches itself to the <see cref="ActivityKit"/>.</summary>
public interface ILevelEnding
{
    /// <summary>The level is won: the success sequence (advert, unlock, popup).</summary>
    void Succeed();

    /// <summary>The level is lost: the failure sequence (advert, popup).</summary>
    void Fail();

    /// <summary>The level's win or lose sound, once, as the level controller plays it with its own outcomes.</summary>
    void PlayOutcomeSound(LevelOutcome outcome);

    /// <summary>Switches the level's event camera on.</summary>
    void ShowEventCamera();

    /// <summary>The failure popup at once over the hidden HUD, without the failure's advert or wait.</summary>
    void ShowFailurePopupNow();

    /// <summary>Closes the failure popup and shows the HUD again: play goes on after all.</summary>
    void CloseFailurePopup();
}
