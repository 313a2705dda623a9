namespace Hearth.Game.autoplay;

/// <summary>
/// What the scripted player knows of one feature area, in a file of its own in an autoplay/
/// folder next to the feature. The player finds every module of the game by itself when it is
/// made — a non-abstract subclass with a constructor without arguments is all it takes — and asks
/// them in <see cref="Order"/> each frame; the first that plays has the hands for that frame.
/// A module reads its feature's objects and acts only through <see cref="Controls"/>: the
/// player's keys, stick and pointer.
/// </summary>
public abstract class AutoplayModule
{
    /// <summary>
    /// Lower is asked first. The level's own popups are 0; a feature that takes the player's
    /// controls for a while (an activity, an encounter) sits between 100 and 400; the level's
    /// chain of checkpoints, which is always there, is 500.
    /// </summary>
    public virtual int Order => 300;

    /// <summary>
    /// When the feature has something for the player to do now, writes this frame's input (or
    /// says where to go with <see cref="Controls.GoTo"/>) and returns true; false lets the next module play.
    /// </summary>
    public abstract bool Play(Controls controls);

    /// <summary>
    /// Takes the player one frame toward the destination when the way there is this feature's
    /// (a car); false leaves it to the next module, and to walking when none takes it.
    /// </summary>
    public virtual bool Move(Controls controls, Destination to) => false;
}
