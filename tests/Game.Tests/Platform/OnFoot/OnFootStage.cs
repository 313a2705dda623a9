using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.OnFoot;

/// <summary>
/// Flat ground, the real player template at the origin facing +Z, and either a fixed camera behind
/// it or the real camera rig template; <paramref name="extra"/> adds walls and props as scene YAML.
/// </summary>
internal sealed class OnFootStage : IDisposable
{
    public readonly Harness Run = new();

    private OnFootStage(string yaml)
    {
        Run.LoadYaml(yaml, "onfoot.yaml");
        Player = Run.Find("/Player");
        Controller = Player.GetComponent<OnFootController>()!;
        Animator = Player.GetComponent<Animator>()!;
        Figure = Player.GetComponent<CharacterFigure>()!;
        Camera = Run.Find("/PlayerCamera");
    }

    public SceneObject Player { get; }
    public OnFootController Controller { get; }
    public Animator Animator { get; }
    public CharacterFigure Figure { get; }
    public SceneObject Camera { get; }
    public Vector3 Position => Player.Transform.Position;

    /// <summary>A stage whose camera is the rig template (true) or a plain camera 6 m behind the player looking +Z.</summary>
    public static OnFootStage Build(bool rig = false, string extra = "", float playerHeight = 0f)
    {
        string camera = rig
            ? "- template: level/player_camera\n  position: [0, 3, -6]\n"
            : "- name: PlayerCamera\n  position: [0, 3, -6]\n  components: { Camera: {} }\n";
        string y = playerHeight.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string yaml =
            "- name: Ground\n  position: [0, -0.5, 0]\n  components: { BoxCollider: { Size: [400, 1, 400] } }\n" +
            $"- template: level/player\n  position: [0, {y}, 0]\n" +
            camera + extra;
        return new OnFootStage(yaml);
    }

    /// <summary>Registers the stick's two axes, as the HUD's stick does while it is shown, and sets them.</summary>
    public void Stick(float horizontal, float vertical)
    {
        var axes = Run.Engine.Input.Axes;
        (axes.Get("Horizontall") ?? axes.Register("Horizontall")!).Update(horizontal);
        (axes.Get("Verticall") ?? axes.Register("Verticall")!).Update(vertical);
    }

    public void Hold(Key key) => Run.Hold(key);

    public void Release(Key key) => Run.Release(key);

    public void Seconds(float seconds) => Run.Seconds(seconds);

    public void Dispose()
    {
        var failures = Run.Engine.Exceptions;
        Run.Dispose();
        if (failures.Count > 0) throw new Xunit.Sdk.XunitException("A behaviour failed: " + failures[0]);
    }
}
