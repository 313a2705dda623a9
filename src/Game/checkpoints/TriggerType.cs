namespace Hearth.Game.checkpoints;

/// <summary>Which contact event of its volume a checkpoint reacts to.</summary>
public enum TriggerType
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
