using System.Globalization;
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// The advert service as Hearth ships it: its own adverts, drawn as UI in the active scene, which
/// never hold the game still and never stand between the player and the game. An interstitial is a
/// small card at the left edge (clear of the HUD's controls) with a "×" and Escape to close it; it
/// goes by itself after <see cref="InterstitialSeconds"/> on screen and keeps off the screen while
/// a popup of the game is open. A rewarded video plays only where the player asked for one: only
/// the placements of <see cref="RewardedPlacements"/> carry one (the level skip tries them first),
/// so the outcome adverts, which ask at placements 2 to 4, find none and fall back to their
/// interstitial. One advert is up at a time: a request while one is up is logged and ignored. With
/// adverts off (the build's switch, or the player's "settings.ads" = 0) every call is still logged,
/// nothing is shown and no rewarded video is available.
/// </summary>
public sealed class HouseAds : IAdService
{
    public const int PlacementCount = 5;
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 6f;
    /// <summary>Above the game's canvases, below the screen fader.</summary>
    public const int SortOrder = 20000;
    /// <summary>The interstitial card: left edge, a little below the middle, where no HUD control sits.</summary>
    public static readonly Vector2 CardSize = new(360f, 132f);

    /// <summary>The placements that carry a rewarded video: the ones the level skip asks first.</summary>
    public static readonly IReadOnlyList<int> RewardedPlacements = new[] { 0, 1 };

    /// <summary>The levels the interstitials invite the player to, in turn, when the game's own list cannot be read.</summary>
    public static readonly IReadOnlyList<string> LevelTitles = new[]
    {
        "Tea for Gran", "The School Run", "Math Class", "Sneak Past", "Gym Day",
    };

    private readonly Engine _engine;
    private readonly bool[] _loaded = new bool[PlacementCount];
    private HouseAdView? _shown;
    private int _nextTitle;
    private bool _buildAllows;

    public HouseAds(Engine engine)
    {
        _engine = engine;
        _buildAllows = BuildSettings.Of(engine).Adverts;
    }

    /// <summary>Whether adverts are shown at all: the build's switch (settable) and the player's setting, read at each call.</summary>
    public bool AdvertsEnabled
    {
        get => _buildAllows && AdvertsSetting.IsOn(_engine.Preferences);
        set => _buildAllows = value;
    }

    public event Action? RewardedVideoCompleted;

    /// <summary>True while an advert is up in the active scene (an interstitial held back by a popup counts).</summary>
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

    /// <summary>The advert up, or null.</summary>
    public HouseAdView? Shown => IsShowing ? _shown : null;

    public void LoadRewardedVideo(int placement)
    {
        Log($"Ad: load rewarded video {Number(placement)}");
        if (!IsPlacement(placement)) return;
        _loaded[placement] = true;
    }

    public bool IsRewardedVideoAvailable(int placement) =>
        AdvertsEnabled && CarriesRewarded(placement) && _loaded[placement] && !IsShowing;

    public void ShowRewardedVideo(int placement)
    {
        Log($"Ad: show rewarded video {Number(placement)}");
        if (!CanShow("rewarded video", placement)) return;
        if (!CarriesRewarded(placement) || !_loaded[placement])
        {
            Log($"Ad: no rewarded video at {Number(placement)}, nothing shown");
            return;
        }
        _loaded[placement] = false;
        _shown = BuildRewarded(placement);
    }

    public void ShowInterstitial(int placement)
    {
        Log($"Ad: show interstitial {Number(placement)}");
        if (!CanShow("interstitial", placement)) return;
        _shown = BuildInterstitial(placement);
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

    internal void Expire(HouseAdView view)
    {
        if (view != _shown) return;
        _shown = null;
        Log($"Ad: {view.Describe()} went by itself");
        _engine.ActiveScene.Destroy(view.SceneObject);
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

    private HouseAdView BuildInterstitial(int placement)
    {
        var root = new SceneObject("House Advert");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var card = new SceneObject("Card");
        card.Transform.SetParent(root.Transform, keepWorldPose: false);
        var rect = card.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = CardSize;
        rect.AnchoredPosition = new Vector2(24f, 40f);
        UiParts.Image(card, new Color(0.96f, 0.72f, 0.38f, 0.96f)).Sprite = "panel";

        var titles = Invitations();
        string title = titles[_nextTitle % titles.Count];
        _nextTitle = (_nextTitle + 1) % titles.Count;
        UiParts.Label(card, "Title", "Play next: " + title, new Vector2(300f, 44f), new Vector2(-14f, -22f), 24f, Color.Black);
        UiParts.Label(card, "Caption", "Only in Hearth", new Vector2(300f, 30f), new Vector2(-14f, 22f), 17f, new Color(0.3f, 0.2f, 0.1f));
        var close = UiParts.Element(card, "Close", new Vector2(40f, 40f), new Vector2(CardSize.X / 2 - 26f, -CardSize.Y / 2 + 26f));
        UiParts.Image(close, Color.White).Sprite = "button";
        UiParts.Label(close, "Label", "×", new Vector2(40f, 40f), Vector2.Zero, 30f, Color.Black);
        var button = close.AddComponent<Button>();
        // Above every game canvas, so Escape closes the card rather than, say, pausing the level.
        button.Shortcut = Key.Escape;
        button.OnClick.AddListener(Close);
        UiParts.KeyBadge(card, "Esc", new Vector2(40f, 22f), new Vector2(CardSize.X / 2 - 26f, -CardSize.Y / 2 + 60f), new Color(0.3f, 0.2f, 0.1f, 0.25f), new Color(0.3f, 0.2f, 0.1f));

        var view = View(root, placement, rewarded: false);
        view.Title = title;
        view.Canvas = canvas;
        _engine.ActiveScene.Add(root);
        return view;
    }

    private HouseAdView BuildRewarded(int placement)
    {
        var root = new SceneObject("House Advert (rewarded)");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // The player asked for this one: it fills the screen until the bar is full or it is closed.
        UiParts.Image(UiParts.Stretched(root, "Backdrop"), new Color(0f, 0f, 0f, 0.85f));
        var picture = UiParts.Element(root, "Picture", new Vector2(880f, 500f), Vector2.Zero);
        UiParts.Image(picture, new Color(0.96f, 0.72f, 0.38f));
        UiParts.Label(picture, "Title", "A little treat from Hearth", new Vector2(820f, 90f), new Vector2(0f, -150f), 44f, Color.Black);
        UiParts.Label(picture, "Caption", "Your reward arrives when the bar is full", new Vector2(820f, 60f), new Vector2(0f, -40f), 26f, Color.Black);
        var track = UiParts.Element(picture, "Bar", new Vector2(700f, 36f), new Vector2(0f, 110f));
        UiParts.Image(track, new Color(0.25f, 0.2f, 0.15f));
        var fill = UiParts.Image(UiParts.Stretched(track, "Fill"), new Color(0.35f, 0.75f, 0.35f), catchesPointer: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var close = UiParts.Element(picture, "Close", new Vector2(56f, 56f), new Vector2(404f, -214f));
        UiParts.Image(close, Color.White);
        UiParts.Label(close, "Label", "×", new Vector2(56f, 56f), Vector2.Zero, 40f, Color.Black);
        var button = close.AddComponent<Button>();
        button.Shortcut = Key.Escape;
        button.OnClick.AddListener(Close);
        UiParts.KeyBadge(picture, "Esc", new Vector2(44f, 24f), new Vector2(404f, -168f), new Color(0f, 0f, 0f, 0.2f), Color.Black);

        var view = View(root, placement, rewarded: true);
        view.Bar = fill;
        _engine.ActiveScene.Add(root);
        return view;
    }

    private HouseAdView View(SceneObject root, int placement, bool rewarded)
    {
        var view = root.AddComponent<HouseAdView>();
        view.Placement = placement;
        view.Rewarded = rewarded;
        view.Service = this;
        return view;
    }

    /// <summary>The open levels ("openlevel") but the one selected ("key"), so a card never invites the player to where they are or to a locked level.</summary>
    private IReadOnlyList<string> Invitations()
    {
        var levels = _engine.Services.Get<AdvertInvitations>()?.Levels;
        if (levels == null) return LevelTitles;
        // Only levels the player can open from the list: a card never invites to a locked one.
        int selected = _engine.Preferences.GetInt("key");
        int open = Math.Max(1, _engine.Preferences.GetInt("openlevel", 1));
        var titles = new List<string>(levels.Count);
        foreach (var (number, title) in levels)
            if (number != selected && number <= open) titles.Add(title);
        if (titles.Count == 0)
            foreach (var (number, title) in levels)
                if (number <= open) titles.Add(title);
        return titles.Count > 0 ? titles : LevelTitles;
    }

    private static bool IsPlacement(int placement) => placement >= 0 && placement < PlacementCount;

    private static bool CarriesRewarded(int placement)
    {
        foreach (var p in RewardedPlacements)
            if (p == placement) return true;
        return false;
    }

    private static string Number(int placement) => placement.ToString(CultureInfo.InvariantCulture);

    private void Log(string line) => _engine.Log.Write(line);
}
