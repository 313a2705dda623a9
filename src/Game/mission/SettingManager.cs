using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>Carried by settings screens so that scenes can hold it; it does nothing itself.</summary>
public class SettingManager : Behaviour
{
}
