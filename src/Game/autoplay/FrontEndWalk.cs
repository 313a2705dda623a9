using System.Numerics;
using Hearth.Game.progression;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.autoplay;

/// <summary>
/// Walks from the main menu to a level as a player would, with the keys alone or the pointer
/// alone: Play on the menu, the level's tile on the level select (its number and Enter, or a
/// click), and a middle answer where the difficulty question comes up. Added to the engine's
/// input before the scripted player, which takes over once the level runs. Each press is let go
/// in the next frame and followed by a short rest, as a hand does.
/// </summary>
public sealed class FrontEndWalk : IInputSource
{
    private const float RestSeconds = 0.25f;
    private const string Menu = "Menu", LevelSelect = "levelselecion";

    private readonly Engine _engine;
    private readonly int _level;
    private readonly FrontEndHand _hand;
    private Key _held = Key.None;
    private bool _pointerDown;
    private float _rest;
    private int _digitsTyped;
    private readonly string _choosing;

    public FrontEndWalk(Engine engine, int level, FrontEndHand hand)
    {
        (_engine, _level, _hand) = (engine, level, hand);
        _choosing = $"choosing level {level} by {(hand == FrontEndHand.Keys ? "its number and Enter" : "a click on its tile")}";
    }

    public FrontEndHand Hand => _hand;

    /// <summary>What the walk is doing now, for logs.</summary>
    public string Doing { get; private set; } = "";

    /// <summary>Pointer events this walk wrote, and key presses: one of them stays 0.</summary>
    public int Clicks { get; private set; }
    public int KeyPresses { get; private set; }

    /// <summary>True once the difficulty question came up on the way.</summary>
    public bool MetTheQuestion { get; private set; }

    public void WriteInput(InputState input)
    {
        if (_held != Key.None)
        {
            input.Keyboard.Set(_held, false);
            _held = Key.None;
            _rest = RestSeconds;
            return;
        }
        if (_pointerDown)
        {
            input.Pointer.SetDown(false);
            _pointerDown = false;
            _rest = RestSeconds;
            return;
        }
        if (_rest > 0f)
        {
            _rest -= _engine.Time.UnscaledDeltaTime;
            return;
        }
        var scene = _engine.ActiveScene;
        switch (_engine.Scenes.ActiveSceneName)
        {
            case Menu:
                Doing = "pressing Play on the menu";
                if (_hand == FrontEndHand.Keys) Press(input, Key.Enter);
                else Click(input, scene, "/MenuCanvas/Sidebar/Play");
                break;
            case LevelSelect:
                var question = scene.Find("/LevelSelect/Difficulty");
                if (question is { ActiveInHierarchy: true }) Answer(input, scene);
                else ChooseTile(input, scene);
                break;
            default:
                _digitsTyped = 0;
                break;
        }
    }

    private void ChooseTile(InputState input, Scene scene)
    {
        var tiles = scene.FindComponent<LevelTiles>();
        if (tiles == null || tiles.Tiles.Count < _level) return;
        var tile = tiles.Tiles[_level - 1];
        Doing = _choosing;
        if (_hand == FrontEndHand.Pointer)
        {
            Click(input, tile);
            return;
        }
        string digits = _level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (scene.UI.FocusedObject == tile)
        {
            Press(input, Key.Enter);
            _digitsTyped = 0;
            return;
        }
        if (_digitsTyped >= digits.Length) _digitsTyped = 0;
        Press(input, Key.Alpha0 + (digits[_digitsTyped++] - '0'));
    }

    private void Answer(InputState input, Scene scene)
    {
        Doing = "answering the difficulty question";
        MetTheQuestion = true;
        var medium = scene.Find("/LevelSelect/Difficulty/Card/Medium");
        if (medium == null) return;
        if (_hand == FrontEndHand.Pointer) Click(input, medium);
        else if (scene.UI.FocusedObject == medium) Press(input, Key.Enter);
        else Press(input, Key.Tab);
    }

    private void Press(InputState input, Key key)
    {
        input.Keyboard.Set(key, true);
        _held = key;
        KeyPresses++;
    }

    private void Click(InputState input, Scene scene, string path)
    {
        var target = scene.Find(path);
        if (target != null) Click(input, target);
    }

    private void Click(InputState input, SceneObject target)
    {
        var rect = target.GetComponent<UiRect>();
        if (rect == null) return;
        input.Pointer.MoveTo(rect.ScreenRect.Center);
        input.Pointer.SetDown(true);
        _pointerDown = true;
        Clicks++;
    }
}
