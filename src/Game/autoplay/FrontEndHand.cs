namespace Hearth.Game.autoplay;

/// <summary>What the front-end walk uses to reach a level: the keys alone, or the pointer alone.</summary>
public enum FrontEndHand
{
    Keys,
    Pointer,
}
