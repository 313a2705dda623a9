namespace Hearth.Game.autoplay;

/// <summary>How a played level ended: not yet, at its level-complete popup, or at its level-failed popup.</summary>
public enum PlayOutcome
{
    None,
    Success,
    Fail,
}
