namespace Hearth.Game.platform;

/// <summary>What the driver asks of a car in one physics step.</summary>
public struct CarInput
{
    /// <summary>-1 (back) to 1 (forward). Against the way the car rolls it brakes; from a stop it reverses.</summary>
    public float Throttle;
    /// <summary>-1 (left) to 1 (right).</summary>
    public float Steer;
    public bool Brake;

    public static readonly CarInput None = default;
}
