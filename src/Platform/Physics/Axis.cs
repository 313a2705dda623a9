namespace Hearth.Platform.Physics;

/// <summary>One of the object's own axes.</summary>
public enum Axis { X, Y, Z }
