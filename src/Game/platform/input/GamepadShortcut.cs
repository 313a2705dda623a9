using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// A game controller's button that presses the on-screen button beside it, as its key does: the
/// dance's arrows answer the d-pad. Only while that button could be clicked.
/// </summary>
public sealed class GamepadShortcut : Behaviour
{
    // Designer data
    public GamepadButton Pad;

    private Button? _button;

    protected override void OnCreate() => _button = GetComponent<Button>();

    protected override void OnFrame()
    {
        var pad = Engine.Input.Gamepad;
        if (_button == null || !pad.IsConnected || !pad.WentDown(Pad) || !_button.IsInteractable()) return;
        _button.OnClick.Invoke();
    }
}
