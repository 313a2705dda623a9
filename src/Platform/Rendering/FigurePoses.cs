/*
 * Turns a free-form state name into a pose kind, and a pose kind plus a time into joint angles.
 * CharacterFigure drives it in that order: Classify reads the name, Evaluate gives the angles at
 * the figure's clock, and Blend mixes two such results during a cross-fade. Evaluate is a pure
 * function of kind and seconds, so nothing carries over from frame to frame and a figure can be
 * sampled at any time. A new pose kind needs a case in Evaluate, and words in Classify if looser
 * names should reach it.
 */
using System.Numerics;

namespace Hearth.Platform.Rendering;

/// <summary>Reads a state name as a pose, and gives the joint angles of each pose over time.</summary>
public static class FigurePoses
{
    /// <summary>
    /// The pose for an animator state name, by the words in it ("Walking", "sit_idle",
    /// "PushUps"…); names it does not recognise stand idle.
    /// </summary>
    public static PoseKind Classify(string? state)
    {
        if (string.IsNullOrEmpty(state)) return PoseKind.Idle;
        // The stack buffer holds at most 64 characters, so a long name cannot grow the stack;
        // letters beyond the 64th are ignored.
        Span<char> buffer = stackalloc char[Math.Min(state.Length, 64)];
        int n = 0;
        foreach (var ch in state)
        {
            if (n == buffer.Length) break;
            // Only letters are kept, in lower case, so "Push-Up 2", "push_up" and "PushUp" all
            // become "pushup". A name without letters leaves an empty span, which matches nothing
            // below and ends as Idle.
            if (char.IsLetter(ch)) buffer[n++] = char.ToLowerInvariant(ch);
        }
        ReadOnlySpan<char> s = buffer[..n];
        // A whole-name match goes first, so a pose's own name gives that pose whatever words it
        // contains. "Lie" depends on this, as none of the words below occurs in it.
        foreach (var (name, kind) in Names)
            if (s.SequenceEqual(name)) return kind;
        // From here the first matching word wins, so order matters: specific words stand before
        // the general ones they contain or meet. "overheadlift" must reach "overhead" before
        // "lift".
        if (Has(s, "pushup") || Has(s, "pressup")) return PoseKind.PushUp;
        if (Has(s, "overhead")) return PoseKind.OverheadHold;
        if (Has(s, "squat")) return PoseKind.Squat;
        if (Has(s, "curl") || Has(s, "dumbbell") || Has(s, "lift")) return PoseKind.Lift;
        if (Has(s, "legraise") || Has(s, "belly")) return PoseKind.LegRaise;
        if (Has(s, "circle")) return PoseKind.ArmCircles;
        if (Has(s, "tree")) return PoseKind.TreePose;
        if (Has(s, "warrior") || Has(s, "lunge")) return PoseKind.Warrior;
        // This has to precede both Run and Sit: "crunch" contains "run", and "situp" contains
        // "sit".
        if (Has(s, "situp") || Has(s, "crunch")) return PoseKind.SitUp;
        if (Has(s, "run") || Has(s, "sprint") || Has(s, "jog")) return PoseKind.Run;
        if (Has(s, "walk") || Has(s, "move") || Has(s, "step")) return PoseKind.Walk;
        if (Has(s, "driv") || Has(s, "steer")) return PoseKind.Drive;
        if (Has(s, "sit") || Has(s, "seat")) return PoseKind.Sit;
        // The short form "dan" counts only as the whole name; as a part it would also catch words
        // such as "danger", which now falls through to Idle.
        if (Has(s, "danc") || s.SequenceEqual("dan")) return PoseKind.Dance;
        if (Has(s, "wave") || Has(s, "hello") || Has(s, "greet")) return PoseKind.Wave;
        if (Has(s, "cheer") || Has(s, "celebrat") || Has(s, "victory") || Has(s, "happy")) return PoseKind.Cheer;
        if (Has(s, "jump")) return PoseKind.Jump;
        if (Has(s, "talk") || Has(s, "speak")) return PoseKind.Talk;
        if (Has(s, "pick") || Has(s, "place") || Has(s, "reach") || Has(s, "grab") || Has(s, "putdown") || Has(s, "tidy")) return PoseKind.Reach;
        if (Has(s, "sleep") || Has(s, "lying") || Has(s, "faint") || Has(s, "dead") || Has(s, "liedown")) return PoseKind.Lie;
        return PoseKind.Idle;
    }

    /// <summary>
    /// Built once from the enum, so a new kind is recognised by its exact name without a change
    /// here. The names are lower-cased like the input in Classify; the comparison is
    /// case-sensitive.
    /// </summary>
    private static readonly (string Name, PoseKind Kind)[] Names =
        Enum.GetValues<PoseKind>().Select(k => (k.ToString().ToLowerInvariant(), k)).ToArray();

    /// <summary>The pose <paramref name="seconds"/> into its loop.</summary>
    public static FigurePose Evaluate(PoseKind kind, float seconds)
    {
        float t = seconds;
        // The resting stance: arms slightly out and bent, the rest zero, which means upright with
        // straight legs. Each case overrides only what it moves, and a value outside the enum
        // keeps this stance.
        var p = new FigurePose
        {
            LeftArm = new(0f, 6f, 8f),
            RightArm = new(0f, 6f, 8f),
        };
        switch (kind)
        {
            case PoseKind.Idle:
                p.TorsoLean = 1.5f * MathF.Sin(t * 1.6f);
                p.HeadTurn = 8f * MathF.Sin(t * 0.45f);
                p.LeftArm.Forward = p.RightArm.Forward = 2f * MathF.Sin(t * 1.6f);
                break;
            case PoseKind.Walk:
                // Phase runs at 6 radians a second, so a full cycle of two steps takes about 1.05
                // s; Run at 10 takes about 0.63 s.
                Stride(ref p, t * 6.0f, legs: 28f, arms: 22f, knee: 35f, elbow: 15f, bob: 0.035f);
                break;
            case PoseKind.Run:
                Stride(ref p, t * 10.0f, legs: 48f, arms: 45f, knee: 75f, elbow: 85f, bob: 0.07f);
                p.TorsoLean = 12f;
                break;
            case PoseKind.Sit:
            case PoseKind.Drive:
                p.BodyOffset = new Vector3(0f, -0.42f, 0f);
                // Thigh forward 88 and knee back 88 cancel, so the shins hang straight down. The
                // thighs are then nearly level, which is why the body is lowered as well.
                p.LeftLeg = p.RightLeg = new(88f, 4f, 88f);
                if (kind == PoseKind.Drive)
                {
                    // Added to one arm and taken from the other, so the hands move in opposition,
                    // between 56 and 68 degrees.
                    float steer = 6f * MathF.Sin(t * 0.9f);
                    p.LeftArm = new(62f + steer, 12f, 35f);
                    p.RightArm = new(62f - steer, 12f, 35f);
                }
                else
                {
                    p.LeftArm = p.RightArm = new(28f, 8f, 45f);
                    p.HeadTurn = 10f * MathF.Sin(t * 0.4f);
                }
                break;
            case PoseKind.Dance:
            {
                float beat = t * 5.5f;
                // The absolute value gives a bounce at each half turn of the beat, about every
                // 0.57 s, while the sway and twist at half the beat take about 2.3 s.
                float bounce = MathF.Abs(MathF.Sin(beat));
                p.BodyOffset = new Vector3(0.05f * MathF.Sin(beat * 0.5f), -0.05f * bounce, 0f);
                p.TorsoTwist = 18f * MathF.Sin(beat * 0.5f);
                p.HeadNod = 8f * MathF.Sin(beat);
                p.LeftArm = new(40f + 50f * MathF.Sin(beat * 0.5f), 35f, 70f);
                p.RightArm = new(40f - 50f * MathF.Sin(beat * 0.5f), 35f, 70f);
                p.LeftLeg = new(12f * bounce, 6f, 20f * bounce);
                p.RightLeg = new(12f * (1f - bounce), 6f, 20f * (1f - bounce));
                break;
            }
            case PoseKind.PushUp:
            {
                // A plank on the toes: the body dips as the elbows bend back, the hands stay under the shoulders.
                float down = 0.5f + 0.5f * MathF.Sin(t * 3f);
                // As down goes from 0 to 1 the pitch goes from 64 to 72 degrees, and the cosine
                // below lowers the hips by about 0.12 m.
                float pitch = 64f + 8f * down;
                float elbow = 90f * down;
                p.BodyPitch = pitch;
                p.BodyOffset = new Vector3(0f, 0.95f * MathF.Cos(pitch * MathF.PI / 180f) - 0.92f, 0f);
                // Swinging the arm forward by the pitch cancels the body's turn, so a straight arm
                // points to the floor. Half the elbow angle is taken off so that upper arm and
                // forearm tilt equally either way: at the bottom, 72 - 45 = 27 with the elbow at
                // 90.
                p.LeftArm = p.RightArm = new(pitch - elbow * 0.5f, 8f, elbow);
                p.LeftLeg = p.RightLeg = new(0f, 2f, 0f);
                p.HeadNod = -20f;
                break;
            }
            case PoseKind.SitUp:
            {
                float curl = 0.5f + 0.5f * MathF.Sin(t * 2.5f);
                // A negative pitch turns the body onto its back; the offset then brings it down
                // from standing hip height. LegRaise and Lie use the same pair, so change them
                // together.
                p.BodyPitch = -90f;
                p.BodyOffset = new Vector3(0f, -0.78f, 0f);
                p.TorsoLean = 55f * curl;
                p.LeftLeg = p.RightLeg = new(50f, 4f, 95f);
                p.LeftArm = p.RightArm = new(160f, 25f, 120f);
                break;
            }
            case PoseKind.Reach:
            {
                // A crouch with the back bent and both hands down in front, dipping slowly.
                float dip = 0.5f + 0.5f * MathF.Sin(t * 3f);
                p.BodyOffset = new Vector3(0f, -0.2f - 0.06f * dip, 0f);
                p.TorsoLean = 38f + 12f * dip;
                p.LeftLeg = p.RightLeg = new(50f, 5f, 85f);
                p.LeftArm = p.RightArm = new(70f + 12f * dip, 10f, 15f);
                p.HeadNod = 18f;
                break;
            }
            case PoseKind.Wave:
                p.RightArm = new(10f, 150f, 25f + 30f * MathF.Sin(t * 9f));
                p.HeadTurn = 6f;
                p.TorsoLean = 1.5f * MathF.Sin(t * 1.6f);
                break;
            case PoseKind.Cheer:
            {
                // Clipping the negative half of the sine leaves the figure on the ground for half
                // of each cycle; Jump does the same.
                float jump = MathF.Max(0f, MathF.Sin(t * 6f));
                p.BodyOffset = new Vector3(0f, 0.12f * jump, 0f);
                p.LeftArm = new(15f, 155f + 10f * jump, 15f);
                p.RightArm = new(15f, 155f + 10f * jump, 15f);
                p.HeadNod = -10f;
                break;
            }
            case PoseKind.Jump:
            {
                float air = MathF.Max(0f, MathF.Sin(t * 4f));
                p.BodyOffset = new Vector3(0f, 0.35f * air, 0f);
                p.LeftLeg = p.RightLeg = new(25f * air, 4f, 50f * air);
                p.LeftArm = p.RightArm = new(40f + 90f * air, 15f, 20f);
                break;
            }
            case PoseKind.Talk:
                p.HeadNod = 5f * MathF.Sin(t * 4.5f);
                p.TorsoLean = 1.5f * MathF.Sin(t * 1.6f);
                p.RightArm = new(35f + 15f * MathF.Sin(t * 3.1f), 10f, 70f + 15f * MathF.Sin(t * 2.3f));
                p.LeftArm = new(10f + 8f * MathF.Sin(t * 2.2f + 1f), 8f, 30f);
                break;
            case PoseKind.Lift:
            {
                float left = 0.5f + 0.5f * MathF.Sin(t * 3f);
                // The arms mirror each other: with the left elbow fully curled at 135 degrees, the
                // right is at 20.
                float right = 1f - left;
                p.LeftArm = new(12f + 20f * left, 10f, 20f + 115f * left);
                p.RightArm = new(12f + 20f * right, 10f, 20f + 115f * right);
                p.LeftLeg = new(0f, 7f, 0f);
                p.RightLeg = new(0f, 7f, 0f);
                p.HeadNod = 4f;
                break;
            }
            case PoseKind.Squat:
            {
                // Hip drop, lean and knee bend share this one factor, so they reach the bottom
                // together and return to standing at 0.
                float down = 0.5f + 0.5f * MathF.Sin(t * 2.5f);
                p.BodyOffset = new Vector3(0f, -0.36f * down, 0f);
                p.TorsoLean = 28f * down;
                p.LeftLeg = new(75f * down, 9f, 115f * down);
                p.RightLeg = new(75f * down, 9f, 115f * down);
                p.LeftArm = p.RightArm = new(85f, 6f, 0f);
                p.HeadNod = -10f * down;
                break;
            }
            case PoseKind.OverheadHold:
            {
                float shake = 2.5f * MathF.Sin(t * 21f);
                p.LeftArm = new(172f + shake, 14f, 6f);
                p.RightArm = new(172f - shake, 14f, 6f);
                p.LeftLeg = new(0f, 9f, 8f);
                p.RightLeg = new(0f, 9f, 8f);
                p.BodyOffset = new Vector3(0f, -0.03f, 0f);
                p.HeadNod = -12f;
                break;
            }
            case PoseKind.TreePose:
            {
                float sway = 2f * MathF.Sin(t * 1.3f);
                p.TorsoLean = sway * 0.5f;
                // Only the raised leg is set; the left keeps the zero angles of the resting stance
                // and carries the figure.
                p.RightLeg = new(25f, 65f, 125f);
                p.LeftArm = p.RightArm = new(176f, 4f + sway, 12f);
                break;
            }
            case PoseKind.Warrior:
            {
                float breathe = 0.02f * MathF.Sin(t * 1.5f);
                p.BodyOffset = new Vector3(0f, -0.2f + breathe, 0f);
                p.LeftLeg = new(62f, 5f, 72f);
                p.RightLeg = new(-38f, 5f, 4f);
                p.LeftArm = new(90f, 0f, 0f);
                p.RightArm = new(-40f, 60f, 0f);
                p.HeadTurn = 4f;
                break;
            }
            case PoseKind.ArmCircles:
            {
                float a = t * 6f;
                // Sine on the forward swing and cosine on the outward one carry the hand round a
                // loop about an arm held out at 88 degrees.
                p.LeftArm = new(28f * MathF.Sin(a), 88f + 22f * MathF.Cos(a), 4f);
                p.RightArm = new(28f * MathF.Sin(a), 88f + 22f * MathF.Cos(a), 4f);
                p.LeftLeg = new(0f, 8f, 0f);
                p.RightLeg = new(0f, 8f, 0f);
                break;
            }
            case PoseKind.LegRaise:
            {
                float up = 0.5f + 0.5f * MathF.Sin(t * 2.2f);
                p.BodyPitch = -90f;
                p.BodyOffset = new Vector3(0f, -0.78f, 0f);
                p.LeftLeg = p.RightLeg = new(10f + 75f * up, 3f, 6f);
                p.LeftArm = p.RightArm = new(0f, 16f, 5f);
                p.HeadNod = -8f * up;
                break;
            }
            case PoseKind.Lie:
                p.BodyPitch = -90f;
                p.BodyOffset = new Vector3(0f, -0.78f, 0f);
                p.LeftArm = p.RightArm = new(0f, 20f, 10f);
                p.TorsoLean = 1f * MathF.Sin(t * 1.2f);
                break;
        }
        return p;
    }

    /// <summary>The pose part way from <paramref name="a"/> to <paramref name="b"/>, every angle and offset alike.</summary>
    public static FigurePose Blend(in FigurePose a, in FigurePose b, float t)
    {
        // Progress outside 0 to 1 holds the nearer end instead of overshooting the joints.
        t = Math.Clamp(t, 0f, 1f);
        // A field added to FigurePose must be listed here too, or it drops to zero during fades.
        // Angles mix as plain numbers without wrapping: halfway from Idle to Lie the pitch is -45.
        return new FigurePose
        {
            BodyOffset = Vector3.Lerp(a.BodyOffset, b.BodyOffset, t),
            BodyPitch = Lerp(a.BodyPitch, b.BodyPitch, t),
            TorsoLean = Lerp(a.TorsoLean, b.TorsoLean, t),
            TorsoTwist = Lerp(a.TorsoTwist, b.TorsoTwist, t),
            HeadNod = Lerp(a.HeadNod, b.HeadNod, t),
            HeadTurn = Lerp(a.HeadTurn, b.HeadTurn, t),
            LeftArm = Lerp(a.LeftArm, b.LeftArm, t),
            RightArm = Lerp(a.RightArm, b.RightArm, t),
            LeftLeg = Lerp(a.LeftLeg, b.LeftLeg, t),
            RightLeg = Lerp(a.RightLeg, b.RightLeg, t),
        };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static FigurePose.Limb Lerp(in FigurePose.Limb a, in FigurePose.Limb b, float t) =>
        new(Lerp(a.Forward, b.Forward, t), Lerp(a.Outward, b.Outward, t), Lerp(a.Bend, b.Bend, t));

    /// <summary>
    /// One step cycle per 2π of phase, shared by Walk and Run. It leaves TorsoLean alone, so Run
    /// can set its own.
    /// </summary>
    private static void Stride(ref FigurePose p, float phase, float legs, float arms, float knee, float elbow, float bob)
    {
        float s = MathF.Sin(phase);
        p.LeftLeg = new(legs * s, 3f, knee * MathF.Max(0f, -MathF.Cos(phase)) + 5f);
        p.RightLeg = new(-legs * s, 3f, knee * MathF.Max(0f, MathF.Cos(phase)) + 5f);
        // Each arm swings against the leg on its own side, hence the opposite signs.
        p.LeftArm = new(-arms * s, 8f, elbow + 10f);
        p.RightArm = new(arms * s, 8f, elbow + 10f);
        // Subtracting bob keeps the offset between -bob and 0, so the body never rises above
        // standing height: it is highest as the legs pass and lowest at full spread, twice per
        // cycle.
        p.BodyOffset = new Vector3(0f, bob * MathF.Abs(MathF.Cos(phase)) - bob, 0f);
        p.TorsoTwist = 6f * s;
    }

    /// <summary>
    /// Ordinal comparison, so a word passed here must be lower-case letters only; a capital, digit
    /// or space could never match the reduced name.
    /// </summary>
    private static bool Has(ReadOnlySpan<char> s, string word) => s.IndexOf(word.AsSpan(), StringComparison.Ordinal) >= 0;
}
