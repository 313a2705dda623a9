using Hearth.Platform.Animation;
using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

/// <summary>How a figure's hair is drawn.</summary>
public enum HairStyle
{
    Short,
    Long,
    Bun,
    None,
}

/// <summary>
/// A person drawn from a few shapes — head, torso, arms, legs — standing with the feet at the
/// object's origin and facing its forward axis. The pose follows the current state of layer 0
/// of the object's animator, blending through its cross-fades; without an animator (or one with
/// no layers), <see cref="PoseState"/> names the state to show.
/// </summary>
public sealed class CharacterFigure : Behaviour
{
    public const float StandardHeight = 1.75f;

    private RenderRegistry? _registry;
    private readonly Material _skin = new(new Color(0.93f, 0.76f, 0.62f));
    private readonly Material _shirt = new(new Color(0.20f, 0.45f, 0.75f));
    private readonly Material _trousers = new(new Color(0.22f, 0.24f, 0.32f));
    private readonly Material _hair = new(new Color(0.30f, 0.20f, 0.12f));
    private readonly Material _shoes = new(new Color(0.16f, 0.14f, 0.13f));
    private readonly Material _eyes = new(new Color(0.08f, 0.08f, 0.1f));
    private string? _classifiedState;
    private PoseKind _classifiedPose;

    public Color SkinColor { get => _skin.Color; set => _skin.Color = value; }
    public Color ShirtColor { get => _shirt.Color; set => _shirt.Color = value; }
    public Color TrousersColor { get => _trousers.Color; set => _trousers.Color = value; }
    public Color HairColor { get => _hair.Color; set => _hair.Color = value; }
    public Color ShoeColor { get => _shoes.Color; set => _shoes.Color = value; }
    public HairStyle Hair { get; set; } = HairStyle.Short;
    /// <summary>Standing height in metres, before the object's scale.</summary>
    public float Height { get; set; } = StandardHeight;
    /// <summary>The state to show when the object has no animator: a name such as "Idle", "Walk", "Sit".</summary>
    public string? PoseState { get; set; }
    /// <summary>Seconds added to the clock of this figure's loops, so a crowd does not move in step.</summary>
    public float TimeOffset { get; set; }

    internal Material Skin => _skin;
    internal Material Shirt => _shirt;
    internal Material Trousers => _trousers;
    internal Material HairMaterial => _hair;
    internal Material Shoes => _shoes;
    internal Material Eyes => _eyes;

    /// <summary>The pose kind the figure shows now (the target of a cross-fade in progress).</summary>
    public PoseKind CurrentPose => Classify(CurrentStateName(out _));

    /// <summary>The pose at <paramref name="seconds"/> on the figure's clock, blended while its animator cross-fades.</summary>
    public FigurePose PoseAt(float seconds)
    {
        var state = CurrentStateName(out var fade);
        var pose = FigurePoses.Evaluate(Classify(state), seconds);
        if (fade is { } f && f.Progress < 1f)
        {
            var from = FigurePoses.Evaluate(FigurePoses.Classify(f.From), seconds);
            pose = FigurePoses.Blend(from, pose, f.Progress);
        }
        return pose;
    }

    private string? CurrentStateName(out AnimatorCrossFade? fade)
    {
        fade = null;
        var animator = GetComponent<Animator>();
        if (animator == null || animator.LayerCount == 0) return PoseState;
        var layer = animator.GetLayer(0);
        fade = layer.CrossFade;
        return fade is { } f ? f.To : layer.State;
    }

    /// <summary>State names repeat frame after frame as the same string, so each is read once.</summary>
    private PoseKind Classify(string? state)
    {
        if (!ReferenceEquals(state, _classifiedState))
        {
            _classifiedState = state;
            _classifiedPose = FigurePoses.Classify(state);
        }
        return _classifiedPose;
    }

    protected internal override void OnEnabled()
    {
        _registry = RenderRegistry.Of(Scene);
        _registry.Figures.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Figures.Remove(this);
        _registry = null;
    }
}
