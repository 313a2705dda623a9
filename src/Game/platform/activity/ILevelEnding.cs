namespace Hearth.Game.platform;

/// <summary>How the level ends, as the outcome controller runs it; it attaches itself to the <see cref="ActivityKit"/>.</summary>
public interface ILevelEnding
{
    /// <summary>The level is won: the success sequence (advert, unlock, popup).</summary>
    void Succeed();

    /// <summary>The level is lost: the failure sequence (advert, popup).</summary>
    void Fail();
}
