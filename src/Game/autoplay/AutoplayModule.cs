namespace Hearth.Game.autoplay;

/// <summary>
/// What the scripted player knows of one feature area, in a file of its own in an autoplay/
/// folder next to the feature. The player finds every module of the game by itself when it is
/// made — a non-abstract subclass with a constructor without arguments is all it takes — and asks
/// them in <see cref="Order"/> each frame; the first that plays has the hands for that frame.
/// A module reads its feature's objects and acts only through <see cref="Controls"/>: the
/// player's keys, stick and pointer. A module about one behaviour derives
/// <see cref="AutoplayModule{T}"/>, which finds the behaviour for it.
/// </summary>
public abstract class AutoplayModule
{
    /// <summary>Where the module is asked among the others.</summary>
    public abstract PlayOrder Order { get; }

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
