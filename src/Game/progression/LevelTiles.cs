using System.Globalization;
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>
/// Fills the level select with one tile for each level that exists (<see cref="LevelCatalog"/>),
/// in level order under <see cref="container"/>, before <see cref="levelmanager"/> marks them open
/// or locked: each shows its number, title and best stars. A click on an open tile plays the
/// level, through the difficulty question where the level has one; a click on a locked tile
/// shakes it and says which level to finish first.
/// </summary>
public class LevelTiles : Behaviour
{
    public const float ShakeSeconds = 0.45f;
    public const float HintSeconds = 2.5f;
    /// <summary>Columns of the grid: up to six in a row, more rows as the game grows to about twenty levels.</summary>
    public const int MostColumns = 6;

    // Designer data
    public SceneObject? container;
    /// <summary>An inactive level tile, copied for each level (frontend/level_button).</summary>
    public SceneObject? prototype;
    public levelmanager? manager;
    /// <summary>The line under the title, which shows the hint for a locked tile for a while.</summary>
    public Text? hint;
    /// <summary>The chase difficulty question, inactive until a level that uses it is chosen.</summary>
    public SceneObject? difficulty;
    public float Gap = 24f;
    public float LargestTile = 150f;
    /// <summary>The size of the area the tiles share, in reference pixels.</summary>
    public Vector2 Area = new(1040f, 400f);

    // Runtime state
    private readonly List<SceneObject> _tiles = new();
    private string _restingHint = "";
    private float _hintLeft;
    private SceneObject? _shaking;
    private Vector2 _shakeHome;
    private float _shakeTime;

    public IReadOnlyList<SceneObject> Tiles => _tiles;

    protected override void OnCreate()
    {
        if (hint != null) _restingHint = hint.Content;
        var levels = LevelCatalog.Of(Engine).Levels;
        int columns = Math.Clamp(levels.Count, 1, MostColumns);
        if (levels.Count > 2 * MostColumns) columns = (int)Math.Ceiling(levels.Count / 3.0);
        int rows = Math.Max(1, (levels.Count + columns - 1) / columns);
        float size = MathF.Min(LargestTile, MathF.Min((Area.X - (columns - 1) * Gap) / columns, (Area.Y - (rows - 1) * Gap) / rows));
        float scale = size / LargestTile;
        int open = Engine.Preferences.GetInt("openlevel", 1);
        for (int i = 0; i < levels.Count; i++)
        {
            int row = i / columns, column = i % columns;
            int inRow = Math.Min(columns, levels.Count - row * columns);
            var at = new Vector2((column - (inRow - 1) / 2f) * (size + Gap), (row - (rows - 1) / 2f) * (size + Gap));
            _tiles.Add(MakeTile(levels[i], at, scale, levels[i].Number <= open));
        }
    }

    /// <summary>What a tile's click does: feedback for a locked level, the difficulty question, or the level.</summary>
    public void Choose(int level)
    {
        var prefs = Engine.Preferences;
        int open = prefs.GetInt("openlevel");
        if (level > open)
        {
            Refuse(level, open);
            return;
        }
        if (LevelCatalog.Of(Engine).Level(level)?.UsesDifficulty == true && difficulty != null)
        {
            prefs.SetInt("key", level);
            difficulty.SetActive(true);
            return;
        }
        manager?.setupLevel(level);
    }

    /// <summary>Bound to the difficulty question's way back.</summary>
    public void CloseDifficulty() => difficulty?.SetActive(false);

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_hintLeft > 0f)
        {
            _hintLeft -= dt;
            if (_hintLeft <= 0f && hint != null) hint.Content = _restingHint;
        }
        if (_shaking == null) return;
        _shakeTime += dt;
        var rect = _shaking.GetComponent<UiRect>()!;
        if (_shakeTime >= ShakeSeconds)
        {
            rect.AnchoredPosition = _shakeHome;
            _shaking = null;
            return;
        }
        float fade = 1f - _shakeTime / ShakeSeconds;
        rect.AnchoredPosition = _shakeHome + new Vector2(MathF.Sin(_shakeTime * 48f) * 10f * fade, 0f);
    }

    private void Refuse(int level, int open)
    {
        // The first level still to finish on the way: the highest open one.
        string line = $"Finish level {Math.Max(1, open).ToString(CultureInfo.InvariantCulture)} first";
        if (hint != null)
        {
            hint.Content = line;
            _hintLeft = HintSeconds;
        }
        Log.Write(line);
        var tile = level >= 1 && level <= _tiles.Count ? _tiles[level - 1] : null;
        if (tile == null) return;
        if (_shaking != null && _shaking != tile) _shaking.GetComponent<UiRect>()!.AnchoredPosition = _shakeHome;
        if (_shaking != tile) _shakeHome = tile.GetComponent<UiRect>()!.AnchoredPosition;
        _shaking = tile;
        _shakeTime = 0f;
    }

    private SceneObject MakeTile(LevelEntry level, Vector2 at, float scale, bool isOpen)
    {
        var tile = Scene.Instantiate(prototype!, container!.Transform);
        tile.Name = "Level" + level.Number.ToString(CultureInfo.InvariantCulture);
        var rect = tile.GetComponent<UiRect>()!;
        rect.AnchoredPosition = at;
        tile.Transform.LocalScale = new Vector3(scale, scale, 1f);
        string number = level.Number.ToString(CultureInfo.InvariantCulture);
        int stars = LevelStars.Best(Engine.Preferences, level.Number);
        SetText(tile, "Open/Number", number);
        SetText(tile, "Open/Title", level.Title);
        // Only a timed level earns stars; an untimed one shows that it was finished.
        string earned = level.IsTimed ? new string('★', stars) + new string('☆', LevelStars.Most - stars)
            : level.Number < Engine.Preferences.GetInt("openlevel") ? "✓ Done" : "";
        SetText(tile, "Open/Stars", earned);
        var (glyph, colour) = Picture(level.Place);
        SetText(tile, "Open/Picture/Glyph", glyph);
        var picture = tile.Transform.Find("Open/Picture")?.SceneObject.GetComponent<Image>();
        if (picture != null) picture.Color = colour;
        SetText(tile, "Closed/Number", number);
        SetText(tile, "Closed/Title", level.Title);
        tile.Transform.Find("Closed")?.SceneObject.SetActive(!isOpen);
        tile.GetComponent<Button>()!.OnClick.AddListener(() => Choose(level.Number));
        tile.SetActive(true);
        return tile;
    }

    /// <summary>The picture of a place on its levels' tiles: a sign and a colour.</summary>
    private static (string Glyph, Color Colour) Picture(string place) => place switch
    {
        "school" => ("✎", new Color(0.37f, 0.62f, 0.30f)),
        "town" => ("♜", new Color(0.56f, 0.35f, 0.54f)),
        "park" => ("✿", new Color(0.45f, 0.70f, 0.35f)),
        "shop" => ("☂", new Color(0.91f, 0.51f, 0.18f)),
        "gym" => ("♥", new Color(0.25f, 0.50f, 0.60f)),
        "hospital" => ("✚", new Color(0.78f, 0.33f, 0.24f)),
        _ => ("⌂", new Color(0.95f, 0.70f, 0.37f)),
    };

    private static void SetText(SceneObject tile, string path, string content)
    {
        var text = tile.Transform.Find(path)?.SceneObject.GetComponent<Text>();
        if (text != null) text.Content = content;
    }
}
