using System.Collections;
using System.Globalization;
using Hearth.Platform.Core;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.progression;

/// <summary>The loading screen: loads the gameplay scene "1" in the background while the bar fills.</summary>
public class LoadingBarScript : Behaviour
{
    // Designer data
    public Text? m_Text;
    public Image? loadingbar;

    // Runtime state
    private SceneLoadOperation? _loading;

    protected override void OnCreate() => StartSequence(LoadGameplay());

    /// <summary>Starts the loading sequence again; it follows the load already running, if any.</summary>
    public void LoadButton() => StartSequence(LoadGameplay());

    private IEnumerator LoadGameplay()
    {
        yield return null;
        // A second start must not read and switch to the level a second time, which would restart it.
        if (_loading == null || _loading.Error != null) _loading = Engine.Scenes.LoadInBackground("1");
        var op = _loading;
        op.AllowSceneActivation = true;
        Log.Write("Pro :" + op.Progress.ToString(CultureInfo.InvariantCulture));
        // A failed load (logged by the loader) ends the wait instead of holding the screen forever.
        while (!op.IsDone && op.Error == null)
        {
            // The bar is full at a third of the load; the image keeps the fill within 1.
            if (loadingbar != null) loadingbar.FillAmount = op.Progress * 3f;
            yield return null;
        }
    }
}
