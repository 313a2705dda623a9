namespace Hearth.Game.checkpoints;

/// <summary>How an objective checkpoint completes its task.</summary>
public enum ObjectiveTaskType
{
    None = 0,
    PickORPlace = 1,
    OnlyAnimation = 2,
    CallAFunction = 3,
}
