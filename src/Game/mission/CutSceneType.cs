namespace Hearth.Game.mission;

/// <summary>How the level-start camera moves.</summary>
public enum CutSceneType
{
    none = 0,
    lerpFwd = 1,
    lerpBwd = 2,
    slerp = 3,
    rotateAround = 4,
    Animated = 5,
}
