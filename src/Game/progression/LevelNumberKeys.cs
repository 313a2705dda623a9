using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>
/// The level select at the keyboard: the chosen level's tile (the one that pulses) takes the focus first, and
/// the number keys jump the focus to a tile — a second digit typed soon after makes a two-digit
/// number (1 then 3 is level 13), 0 alone is level 10 —; Enter then plays the focused tile.
/// </summary>
public sealed class LevelNumberKeys : Behaviour
{
    public const float SecondDigitSeconds = 1f;

    // Designer data
    public LevelTiles? tiles;

    // Runtime state
    private int _firstDigit = -1;
    private float _sinceDigit;

    protected override void OnStart()
    {
        if (tiles == null || tiles.Tiles.Count == 0) return;
        var prefs = Engine.Preferences;
        int chosen = prefs.GetInt("key", prefs.GetInt("openlevel", 1));
        int next = Math.Clamp(chosen, 1, tiles.Tiles.Count);
        var button = tiles.Tiles[next - 1].GetComponent<Button>();
        if (button != null) button.FocusFirst = true;
    }

    protected override void OnFrame()
    {
        _sinceDigit += Time.UnscaledDeltaTime;
        int digit = DigitWentDown(Engine.Input.Keyboard);
        if (digit < 0 || tiles == null) return;
        int level = digit == 0 ? 10 : digit;
        if (_firstDigit > 0 && _sinceDigit <= SecondDigitSeconds && _firstDigit * 10 + digit <= tiles.Tiles.Count)
        {
            level = _firstDigit * 10 + digit;
            _firstDigit = -1;
        }
        else _firstDigit = digit;
        _sinceDigit = 0f;
        if (level > tiles.Tiles.Count) return;
        var button = tiles.Tiles[level - 1].GetComponent<Button>();
        if (button != null) Scene.UI.SetFocus(button);
    }

    private static int DigitWentDown(Keyboard keys)
    {
        for (int d = 0; d <= 9; d++)
            if (keys.WentDown(Key.Alpha0 + d)) return d;
        return -1;
    }
}
