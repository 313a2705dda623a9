namespace Hearth.Game.mission;

/// <summary>Whether the player walks or drives.</summary>
public enum PlayerState
{
    onFoot = 0,
    onRide = 1,
}
