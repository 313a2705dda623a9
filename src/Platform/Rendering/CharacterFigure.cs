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
/// A person drawn from a few shapes — head with a face, torso, jointed arms and legs — standing with the feet at the
/// object's origin and facing its forward axis. The pose follows the object's animator, blending
/// through its cross-fades: the highest layer playing a state other than an empty one ("",
/// "Empty", "None") wins over the layers below it, so an action layer shows over the base layer's
/// walk and gives it back when it returns to empty. Without an animator (or one with no layers),
/// <see cref="PoseState"/> names the state to show.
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
    private string? _otherState;
    private PoseKind _otherPose;

    public Color SkinColor { get => _skin.Color; set => _skin.Color = value; }
    public Color ShirtColor { get => _shirt.Color; set => _shirt.Color = value; }
    public Color TrousersColor { get => _trousers.Color; set => _trousers.Color = value; }
    public Color HairColor { get => _hair.Color; set => _hair.Color = value; }
    public Color ShoeColor { get => _shoes.Color; set => _shoes.Color = value; }
    public HairStyle Hair { get; set; } = HairStyle.Short;
    /// <summary>Standing height in metres to the top of the head, before the object's scale; a short figure has a child's proportions.</summary>
    public float Height { get; set; } = StandardHeight;
    /// <summary>An older person: stoops a little and, standing or walking, leans on a stick.</summary>
    public bool Elderly { get; set; }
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
    public PoseKind CurrentPose
    {
        get
        {
            var animator = GetComponent<Animator>();
            if (animator == null || animator.LayerCount == 0) return Classify(PoseState);
            for (int i = animator.LayerCount - 1; i > 0; i--)
            {
                var layer = animator.GetLayer(i);
                var target = layer.CrossFade is { } f ? f.To : layer.State;
                if (!IsEmptyState(target)) return Classify(target);
            }
            var baseLayer = animator.GetLayer(0);
            return Classify(baseLayer.CrossFade is { } b ? b.To : baseLayer.State);
        }
    }

    /// <summary>The pose at <paramref name="seconds"/> on the figure's clock, blended while its animator cross-fades.</summary>
    public FigurePose PoseAt(float seconds)
    {
        var animator = GetComponent<Animator>();
        if (animator == null || animator.LayerCount == 0) return FigurePoses.Evaluate(Classify(PoseState), seconds);
        return LayerPose(animator, animator.LayerCount - 1, seconds);
    }

    /// <summary>A state name an upper layer rests in when it shows nothing of its own.</summary>
    public static bool IsEmptyState(string? state) =>
        string.IsNullOrEmpty(state)
        || string.Equals(state, "Empty", StringComparison.OrdinalIgnoreCase)
        || string.Equals(state, "None", StringComparison.OrdinalIgnoreCase);

    /// <summary>The pose of layer <paramref name="index"/> over those below it: an empty state lets the lower layers show through, also mid-fade.</summary>
    private FigurePose LayerPose(Animator animator, int index, float seconds)
    {
        var layer = animator.GetLayer(index);
        if (index == 0)
        {
            var pose = FigurePoses.Evaluate(Classify(layer.CrossFade is { } f0 ? f0.To : layer.State), seconds);
            if (layer.CrossFade is { } fade0 && fade0.Progress < 1f)
                pose = FigurePoses.Blend(FigurePoses.Evaluate(Classify(fade0.From), seconds), pose, fade0.Progress);
            return pose;
        }
        var fade = layer.CrossFade;
        string to = fade is { } f ? f.To : layer.State;
        string from = fade is { } g ? g.From : layer.State;
        bool blending = fade is { } h && h.Progress < 1f;
        if (IsEmptyState(to) && (!blending || IsEmptyState(from))) return LayerPose(animator, index - 1, seconds);
        var target = IsEmptyState(to) ? LayerPose(animator, index - 1, seconds) : FigurePoses.Evaluate(Classify(to), seconds);
        if (!blending) return target;
        var source = IsEmptyState(from) ? LayerPose(animator, index - 1, seconds) : FigurePoses.Evaluate(Classify(from), seconds);
        return FigurePoses.Blend(source, target, fade!.Value.Progress);
    }

    /// <summary>State names repeat frame after frame as the same strings, so each is read once; two are kept for the two ends of a fade.</summary>
    private PoseKind Classify(string? state)
    {
        if (ReferenceEquals(state, _classifiedState)) return _classifiedPose;
        if (ReferenceEquals(state, _otherState)) return _otherPose;
        _otherState = _classifiedState;
        _otherPose = _classifiedPose;
        _classifiedState = state;
        _classifiedPose = FigurePoses.Classify(state);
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
