using System.Globalization;
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// The advert service as Hearth ships it: its own adverts, drawn as UI in the active scene. An
/// interstitial is a full-screen panel that the player closes with its "×"; a rewarded video is a
/// panel whose bar fills over <see cref="RewardedSeconds"/> of unscaled time, after which
/// <see cref="RewardedVideoCompleted"/> fires in that frame and the panel closes. One advert is up
/// at a time: a request while one is up is logged and ignored. A rewarded video is available for a
/// placement once it was loaded there, until it is shown, and only while no advert is up. With
/// <see cref="AdvertsEnabled"/> off every call is still logged, nothing is shown and no rewarded
/// video is available.
/// </summary>
public sealed class HouseAds : IAdService
{
    public const int PlacementCount = 5;
    public const float RewardedSeconds = 5f;
    /// <summary>Above the game's canvases, below the screen fader.</summary>
    public const int SortOrder = 20000;

    /// <summary>The levels the interstitials invite the player to, in turn.</summary>
    public static readonly IReadOnlyList<string> LevelTitles = new[]
    {
        "Tea for Gran", "The School Run", "Market Day", "Gym Morning", "Hospital Dash",
    };

    private readonly Engine _engine;
    private readonly bool[] _loaded = new bool[PlacementCount];
    private HouseAdView? _shown;
    private int _nextTitle;

    public HouseAds(Engine engine)
    {
        _engine = engine;
        AdvertsEnabled = BuildSettings.Of(engine).Adverts;
    }

    /// <summary>Whether adverts are shown at all; the build's settings decide at first.</summary>
    public bool AdvertsEnabled { get; set; }

    public event Action? RewardedVideoCompleted;

    /// <summary>True while an advert is on the screen of the active scene.</summary>
    public bool IsShowing
    {
        get
        {
            var view = _shown;
            if (view == null) return false;
            var obj = view.SceneObject;
            if (obj.IsDestroyed || obj.IsDestroyRequested || obj.Scene != _engine.ActiveScene)
            {
                // The scene it was drawn in is gone: the advert went with it.
                _shown = null;
                return false;
            }
            return true;
        }
    }

    /// <summary>The advert on the screen, or null.</summary>
    public HouseAdView? Shown => IsShowing ? _shown : null;

    public void LoadRewardedVideo(int placement)
    {
        Log($"Ad: load rewarded video {Number(placement)}");
        if (!IsPlacement(placement)) return;
        _loaded[placement] = true;
    }

    public bool IsRewardedVideoAvailable(int placement) =>
        AdvertsEnabled && IsPlacement(placement) && _loaded[placement] && !IsShowing;

    public void ShowRewardedVideo(int placement)
    {
        Log($"Ad: show rewarded video {Number(placement)}");
        if (!CanShow("rewarded video", placement)) return;
        if (!_loaded[placement])
        {
            Log($"Ad: rewarded video {Number(placement)} is not loaded, nothing shown");
            return;
        }
        _loaded[placement] = false;
        _shown = Build(placement, rewarded: true);
    }

    public void ShowInterstitial(int placement)
    {
        Log($"Ad: show interstitial {Number(placement)}");
        if (!CanShow("interstitial", placement)) return;
        _shown = Build(placement, rewarded: false);
    }

    /// <summary>Takes the advert down, as its close button does; a rewarded video closed early pays nothing.</summary>
    public void Close()
    {
        var view = Shown;
        if (view == null) return;
        _shown = null;
        Log($"Ad: closed {view.Describe()}");
        _engine.ActiveScene.Destroy(view.SceneObject);
    }

    internal void Complete(HouseAdView view)
    {
        if (view != _shown) return;
        _shown = null;
        Log($"Ad: rewarded video {Number(view.Placement)} completed");
        _engine.ActiveScene.Destroy(view.SceneObject);
        RewardedVideoCompleted?.Invoke();
    }

    private bool CanShow(string what, int placement)
    {
        if (!AdvertsEnabled)
        {
            Log("Ad: adverts are off, nothing shown");
            return false;
        }
        if (!IsPlacement(placement))
        {
            Log($"Ad: no placement {Number(placement)}, nothing shown");
            return false;
        }
        if (IsShowing)
        {
            Log($"Ad: an advert is up, {what} {Number(placement)} ignored");
            return false;
        }
        return true;
    }

    private HouseAdView Build(int placement, bool rewarded)
    {
        var root = new SceneObject(rewarded ? "House Advert (rewarded)" : "House Advert");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // The backdrop catches the pointer, so nothing of the game under the advert can be pressed.
        UiParts.Image(UiParts.Stretched(root, "Backdrop"), new Color(0f, 0f, 0f, 0.85f));
        var picture = UiParts.Element(root, "Picture", new Vector2(880f, 500f), Vector2.Zero);
        UiParts.Image(picture, new Color(0.96f, 0.72f, 0.38f));
        var view = root.AddComponent<HouseAdView>();
        view.Placement = placement;
        view.Rewarded = rewarded;
        view.Service = this;

        if (rewarded)
        {
            UiParts.Label(picture, "Title", "A little treat from Hearth", new Vector2(820f, 90f), new Vector2(0f, -150f), 44f, Color.Black);
            UiParts.Label(picture, "Caption", "Your reward arrives when the bar is full", new Vector2(820f, 60f), new Vector2(0f, -40f), 26f, Color.Black);
            var track = UiParts.Element(picture, "Bar", new Vector2(700f, 36f), new Vector2(0f, 110f));
            UiParts.Image(track, new Color(0.25f, 0.2f, 0.15f));
            var fill = UiParts.Image(UiParts.Stretched(track, "Fill"), new Color(0.35f, 0.75f, 0.35f), catchesPointer: false);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            view.Bar = fill;
        }
        else
        {
            string title = LevelTitles[_nextTitle];
            _nextTitle = (_nextTitle + 1) % LevelTitles.Count;
            UiParts.Label(picture, "Title", "Play next: " + title, new Vector2(820f, 120f), new Vector2(0f, -60f), 56f, Color.Black);
            UiParts.Label(picture, "Caption", "Only in Hearth", new Vector2(820f, 60f), new Vector2(0f, 70f), 28f, Color.Black);
            var close = UiParts.Element(root, "Close", new Vector2(64f, 64f), new Vector2(420f, -230f));
            UiParts.Image(close, Color.White);
            UiParts.Label(close, "Label", "×", new Vector2(64f, 64f), Vector2.Zero, 44f, Color.Black);
            close.AddComponent<Button>().OnClick.AddListener(Close);
            view.Title = title;
        }

        _engine.ActiveScene.Add(root);
        return view;
    }

    private static bool IsPlacement(int placement) => placement >= 0 && placement < PlacementCount;

    private static string Number(int placement) => placement.ToString(CultureInfo.InvariantCulture);

    private void Log(string line) => _engine.Log.Write(line);
}
