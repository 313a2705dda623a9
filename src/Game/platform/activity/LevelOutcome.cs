namespace Hearth.Game.platform;

/// <summary>How a level run has ended so far.</summary>
public enum LevelOutcome
{
    /// <summary>Still playing: no outcome yet, or play was reopened.</summary>
    None = 0,
    Success = 1,
    Fail = 2,
}
