namespace Hearth.Game.checkpoints;

/// <summary>Who may fire a checkpoint: the player on foot (tag "Player") or the player's car (tag "PlayerVehicle").</summary>
public enum Trigger
{
    Player = 0,
    Vehicle = 1,
}
