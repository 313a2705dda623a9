using System.Numerics;

namespace Hearth.Platform.Rendering;

/// <summary>The poses a character figure knows; an animator state is read as the closest one.</summary>
public enum PoseKind
{
    Idle,
    Walk,
    Run,
    Sit,
    Drive,
    Dance,
    PushUp,
    SitUp,
    Wave,
    Cheer,
    Jump,
    Talk,
    Lie,
    /// <summary>Bending down to pick something up or put it down.</summary>
    Reach,
    /// <summary>Dumbbell curls, one arm after the other.</summary>
    Lift,
    Squat,
    /// <summary>A weight held straight up over the head, arms shaking a little.</summary>
    OverheadHold,
    /// <summary>Yoga: on one leg, the other foot against the knee, hands together over the head.</summary>
    TreePose,
    /// <summary>Yoga: a deep lunge with the arms stretched out to the sides.</summary>
    Warrior,
    ArmCircles,
    /// <summary>Lying on the back, both legs lifted and lowered (the belly exercise).</summary>
    LegRaise,
}

/// <summary>
/// Joint angles of a figure at one moment, in degrees. A limb's forward swing raises it toward
/// the figure's front; outward takes it away from the body's middle; elbows bend forward and
/// knees backward. The whole body turns forward by <see cref="BodyPitch"/> about the hips and
/// moves by <see cref="BodyOffset"/>, in metres for a figure of the standard height.
/// </summary>
public struct FigurePose
{
    public Vector3 BodyOffset;
    public float BodyPitch;
    public float TorsoLean;
    public float TorsoTwist;
    public float HeadNod;
    public float HeadTurn;
    public Limb LeftArm;
    public Limb RightArm;
    public Limb LeftLeg;
    public Limb RightLeg;

    public struct Limb
    {
        public float Forward;
        public float Outward;
        public float Bend;

        public Limb(float forward, float outward, float bend)
        {
            Forward = forward;
            Outward = outward;
            Bend = bend;
        }
    }
}
