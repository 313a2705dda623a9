using System.Globalization;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>
/// The level select screen, and the rules of progress: which levels are open ("openlevel"),
/// which one is selected ("key"), and the reward for opening a new one. The static operations
/// are used from the levels too and need no instance.
/// </summary>
public class levelmanager : Behaviour
{
    // Designer data
    public string[] levelIcons = Array.Empty<string>();
    public SceneObject? container;
    public string[] lockImage = Array.Empty<string>();

    // Runtime state
    public int level = 1;
    /// <summary>Declared for the level scripts; nothing sets it.</summary>
    [ThreadStatic] public static levelmanager? instance;

    private static PreferencesStore Prefs => GameRuntime.Preferences;

    /// <summary>The selected level, counted from 1; 0 before the level select was first visited.</summary>
    public static int GetLevel() => Prefs.GetInt("key");

    /// <summary>Selects an open level and asks for the character screen; a locked level is refused.</summary>
    public static void setLevel(int selectedLevel)
    {
        if (Prefs.GetInt("openlevel") < selectedLevel) return;
        Prefs.SetInt("key", selectedLevel);
        GameRuntime.Engine.Scenes.Load("characterselection");
    }

    /// <summary>Opens level <paramref name="levelNo"/> and pays 100 once; an already open level changes nothing.</summary>
    public static void UpdateLevel(int levelNo)
    {
        var prefs = Prefs;
        if (prefs.GetInt("openlevel") >= levelNo) return;
        var wallet = playertexturechange.instance;
        if (wallet != null)
        {
            wallet.moneyAmount += 100;
            prefs.SetInt("MoneyAmount", wallet.moneyAmount);
        }
        else
        {
            prefs.SetInt("MoneyAmount", prefs.GetInt("MoneyAmount") + 100);
        }
        prefs.SetInt("openlevel", levelNo);
        GameRuntime.Engine.Log.Write(levelNo.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Bound to the level buttons: an open level is selected and the loading screen follows.</summary>
    public void setupLevel(int selectedLevel)
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt("openlevel") < selectedLevel) return;
        prefs.SetInt("key", selectedLevel);
        Engine.Scenes.Load("Loading");
    }

    protected override void OnCreate()
    {
        var prefs = Engine.Preferences;
        Time.TimeScale = 1f;
        Engine.App.Orientation = ScreenOrientation.LandscapeLeft;
        if (!prefs.HasKey("openlevel"))
        {
            prefs.SetInt("openlevel", 1);
            prefs.SetInt("key", 1);
            Log.Write("doesnt have key");
        }
        level = prefs.GetInt("key");
        Log.Write(level.ToString(CultureInfo.InvariantCulture));
        Log.Write(prefs.GetInt("").ToString(CultureInfo.InvariantCulture));
        if (container == null) return;

        var buttons = container.Transform;
        // The selected level's own button pulses (child level - 1): a pulse on the one after it
        // would point the player at a level that is often still locked.
        if (level >= 1 && level <= buttons.ChildCount)
        {
            var highlight = buttons.GetChild(level - 1).SceneObject.GetComponent<Animator>();
            if (highlight != null) highlight.Enabled = true;
        }
        int open = prefs.GetInt("openlevel");
        for (int i = 0; i < buttons.ChildCount; i++)
        {
            var button = buttons.GetChild(i).SceneObject;
            var image = button.GetComponent<Image>();
            if (i < open)
            {
                if (i < levelIcons.Length && image != null) image.Sprite = levelIcons[i];
            }
            else
            {
                if (i < lockImage.Length && image != null) image.Sprite = lockImage[i];
                if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).SceneObject.SetActive(false);
            }
        }
    }

    protected override void OnFrame()
    {
        // An Escape that answered a popup over the tiles (the difficulty question) is that popup's alone.
        if (Engine.Input.Keyboard.IsHeld(Key.Escape) && !Scene.UI.PressWentToButton(Key.Escape)) Engine.Scenes.Load("Menu");
    }
}
