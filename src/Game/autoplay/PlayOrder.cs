namespace Hearth.Game.autoplay;

/// <summary>The bands the modules are asked in, first to last.</summary>
public enum PlayBand
{
    /// <summary>The level's own screens: its start popup, a cutscene to skip, a hidden HUD to wait out.</summary>
    Start,

    /// <summary>Activities and encounters: a feature that has the player's hands for a while, then lets the way on lead again.</summary>
    Activity,

    /// <summary>The way on, which every level has: the car, the chains of items and doors, the checkpoints.</summary>
    Walking,
}

/// <summary>Where a module is asked: by band, then by its place in the band (lower first); modules of one place go by name.</summary>
public readonly record struct PlayOrder(PlayBand Band, int Place = 0) : IComparable<PlayOrder>
{
    public int CompareTo(PlayOrder other) => Band != other.Band ? Band.CompareTo(other.Band) : Place.CompareTo(other.Place);

    public override string ToString() => $"{Band} {Place}";
}
