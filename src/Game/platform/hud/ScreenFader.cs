using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// A full-screen black cover: <see cref="FadeIn"/> covers the screen over some seconds,
/// <see cref="FadeOut"/> uncovers it. Requests run one after the other, each from wherever the
/// cover stands when its turn comes. Fades follow unscaled time, so they also run while the
/// game is frozen at time scale 0. The cover never catches the pointer.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public const int DefaultSortOrder = 30000;

    // Designer data
    public FadeKind Kind = FadeKind.Squared;
    /// <summary>The black image the fader drives; its alpha is the cover.</summary>
    public Image? Cover;

    // Runtime state
    private readonly Queue<Request> _queue = new();
    private Request _current;
    private bool _running;
    private float _from;
    private float _elapsed;
    private float _level = -1f;

    /// <summary>How far the screen is covered, 0 (clear) to 1 (black), before the kind's curve.</summary>
    public float Level
    {
        get
        {
            EnsureLevel();
            return _level;
        }
    }

    /// <summary>The alpha of the cover as drawn.</summary>
    public float Alpha => Shape(Level);

    /// <summary>True while a fade runs or waits its turn.</summary>
    public bool IsBusy => _running || _queue.Count > 0;

    public int PendingCount => _queue.Count + (_running ? 1 : 0);

    public void FadeIn(float seconds) => _queue.Enqueue(new Request(1f, seconds));

    public void FadeOut(float seconds) => _queue.Enqueue(new Request(0f, seconds));

    /// <summary>Drops the queue and sets the cover at once.</summary>
    public void SetLevel(float level)
    {
        _queue.Clear();
        _running = false;
        _level = Math.Clamp(level, 0f, 1f);
        Apply();
    }

    /// <summary>
    /// A fader object made in code: a canvas above everything with a black image over the whole
    /// screen, covered at first (a level opens from black), of the squared kind.
    /// </summary>
    public static ScreenFader CreateDefault(Scene scene, Transform? parent = null, bool covered = true)
    {
        var root = BuildTemplate(covered);
        return scene.Add(root, parent).GetComponent<ScreenFader>()!;
    }

    /// <summary>The default fader as a template (outside any scene), for a template field left empty in a scene file.</summary>
    public static SceneObject BuildTemplate(bool covered = true)
    {
        var root = new SceneObject("Screen Fader");
        root.AddComponent<Canvas>().SortOrder = DefaultSortOrder;
        var image = UiParts.Image(UiParts.Stretched(root, "Cover"), Color.Black.WithAlpha(covered ? 1f : 0f), catchesPointer: false);
        var fader = root.AddComponent<ScreenFader>();
        fader.Cover = image;
        fader.Kind = FadeKind.Squared;
        return root;
    }

    protected override void OnCreate()
    {
        EnsureLevel();
        Apply();
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        while (true)
        {
            if (!_running)
            {
                if (_queue.Count == 0) return;
                _current = _queue.Dequeue();
                _running = true;
                _from = Level;
                _elapsed = 0f;
            }
            float duration = _current.Seconds;
            float left = duration - _elapsed;
            if (duration <= 0f || dt >= left)
            {
                // The fade ends inside this frame; what is left of the frame goes to the next request.
                dt = duration <= 0f ? dt : dt - MathF.Max(left, 0f);
                _level = _current.Target;
                _running = false;
                Apply();
                if (_queue.Count == 0) return;
                continue;
            }
            _elapsed += dt;
            _level = _from + (_current.Target - _from) * (_elapsed / duration);
            Apply();
            return;
        }
    }

    private void EnsureLevel()
    {
        if (_level >= 0f) return;
        float alpha = Cover != null ? Cover.Color.A : 0f;
        _level = Kind == FadeKind.Squared ? MathF.Sqrt(alpha) : alpha;
    }

    private float Shape(float level) => Kind == FadeKind.Squared ? level * level : level;

    private void Apply()
    {
        if (Cover != null) Cover.Color = Cover.Color.WithAlpha(Shape(_level));
    }

    private readonly record struct Request(float Target, float Seconds);
}
