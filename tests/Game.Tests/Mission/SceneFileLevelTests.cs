/*
 * Loads a complete level from scene text and plays it through to a win, to show that components,
 * references and settings survive the trip through the file format. The constant describes the
 * managers, the HUD, the player, the car and the cameras; the test loads it into a bare engine
 * instead of using LevelRig. It then checks the state after loading, waits for the intro to end,
 * completes the first objective by report and the second by seating the player in the car. The
 * services and preferences have to be in place before the scene loads, since the level reads them
 * while starting.
 */
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.Tests.Platform;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Mission;

public class SceneFileLevelTests
{
    /// <summary>
    /// References are paths relative to the object that holds the component: "." is that object
    /// itself, "./" leads to its children and "../" to its siblings. The managers sit one level
    /// below the root, so ../Player finds the player beside them. Renaming or moving an object
    /// therefore means changing each path that leads to it. The popups, messages and event cameras
    /// start inactive and are switched on by the level as it runs. Keys are matched to member
    /// names, so odd spellings such as controlss and carss have to stay as they are.
    /// </summary>
    private const string Level = """
        - name: Level1
          children:
            - name: Managers
              tag: GameManager
              components:
                AudioSource: {}
                LevelManager:
                  LevelDescription: "Late again."
                  LDTime: 3
                  gameManager: .
                  objectiveManager: .
                  hudPopupManager: .
                  AudioManager: .
                  Player: ../Player
                  Playervehicle: ../Car
                  PlayerStartState: onFoot
                  PlayerCamera: ../PlayerCamera
                  VehiclesCamera: ../VehiclesCamera
                  EventCamera: ../EventCamera
                  LevelStartCutsceneCamera: ../CutsceneCamera
                  playeraforanim: ../Player
                GameManager:
                  hudPopupManager: .
                  AudioManager: .
                  carss: ../Car
                  star1: ./Pop/LevelUp/Star1
                  star2: ./Pop/LevelUp/Star2
                  star3: ./Pop/LevelUp/Star3
                  vcont: ./Vehicle/Controls
                  ownads: ./Pop/OwnAds
                  cross: ./Pop/Cross
                HUD_PopupManager:
                  controlss: ./Controls/Stick
                  HUD: ./Hud
                  VehicleCanvas: ./Vehicle
                  PlayerControls: ./Controls
                  Minimap: ./Hud/Minimap
                  TimeText: ./Hud/Timer/Time
                  SpecialMessage: ./Hud/Message
                  PauseButton: ./Hud/Pause
                  SitInCar: ./Controls/SitIn
                  GetOutOfCar: ./Vehicle/GetOut
                  PopCanvas: ./Pop
                  PausePopup: ./Pop/Pause
                  LevelUpPopup: ./Pop/LevelUp
                  LevelFailPopup: ./Pop/LevelFail
                  StartOKButton: ./Pop/StartOK
                  LevelDescptionT: ./Pop/Description
                  LD: ./Pop/Intro
                  ObjectiveList: ./Hud/Objectives
                  CutSceneSkip: ./Pop/Skip
                ObjectiveManager:
                  objectives:
                    - { ObjectiveName: Wake, ObjectiveDescription: "Wake the kids", ObjectiveTime: 30 }
                    - { ObjectiveName: Drive, ObjectiveDescription: "Drive to school", ObjectiveTime: 45.5 }
                AudioManager:
                  SoundSource: .
                  Click: Click
                  Win: Win
                  Lose: Lose
                  popUpSound: popUpSound
                  TaskSound: TaskSound
                  correct: correct
                  wrong: wrong
              children:
                - name: Hud
                  components: { Canvas: {} }
                  children:
                    - name: Timer
                      children:
                        - name: Time
                          components: { Text: {} }
                    - name: Message
                      active: false
                      components: { Text: {} }
                    - name: Pause
                      components: { Image: {}, Button: {} }
                    - name: Minimap
                      components: { MinimapKit: { Height: 40 } }
                    - name: Objectives
                      components: { Dropdown: {} }
                - name: Vehicle
                  components: { Canvas: {} }
                  children:
                    - name: Controls
                    - name: GetOut
                      active: false
                      components: { Image: {}, Button: {} }
                - name: Controls
                  components: { Canvas: {} }
                  children:
                    - name: Stick
                      components: { Image: {}, Joystick: { MovementRange: 80, axesToUse: OnlyHorizontal } }
                    - name: SitIn
                      active: false
                      components: { Image: {}, Button: {} }
                - name: Pop
                  components: { Canvas: {} }
                  children:
                    - name: Pause
                      active: false
                    - name: LevelUp
                      active: false
                      children:
                        - { name: Star1, active: false }
                        - { name: Star2, active: false }
                        - { name: Star3, active: false }
                    - name: LevelFail
                      active: false
                    - name: StartOK
                      active: false
                      components: { Image: {}, Button: {} }
                    - name: Description
                      active: false
                      components: { Text: {} }
                    - name: Intro
                      active: false
                    - name: Skip
                      active: false
                      components: { Image: {}, Button: {} }
                    - { name: OwnAds, active: false }
                    - { name: Cross, active: false }
            - name: Player
              tag: Player
              components: { DRV_EnterExitPlayer: { playerType: TPS, maxRayDistance: 3 } }
            - name: Car
              tag: PlayerVehicle
              position: [10, 0, 0]
              components:
                Rigidbody: { UseGravity: false }
                CarController: {}
                DRV_EnterExitCar: { waitTime: 2, sitInObjectiveName: Drive }
            - name: PlayerCamera
            - name: VehiclesCamera
              components: { VehicleCamera: {} }
            - name: EventCamera
              active: false
              components: { EventCamera: { Target: ../Player, RotateSpeed: 1 } }
            - name: CutsceneCamera
              active: false
              components: { LevelStartCutscene: { cutSceneType: rotateAround, UsePlayerTarget: true, IsSkipAble: true } }
        """;

    [Fact]
    public void A_level_laid_out_in_a_scene_file_starts_and_is_won_by_its_objectives()
    {
        using var engine = new Engine();
        // Attaches the game to the engine ahead of the services and the scene; the level's
        // components start during LoadScene and depend on what is set up here.
        GameRuntime.Attach(engine);
        engine.Services.Set(new BuildSettings());
        var ads = new RecordingAds();
        // Registered under the interface, so that the level's advert calls reach the recorder and
        // can be counted below.
        engine.Services.Set<IAdService>(ads);
        // Level 1 is both the highest one opened and the one selected, matching the scene name
        // loaded below.
        engine.Preferences.SetInt("openlevel", 1);
        engine.Preferences.SetInt("key", 1);
        engine.LoadScene("1", scene => SceneFile.LoadYamlInto(scene, Level, "1.yaml"));
        // Checked right after loading, so that a broken reference or a failed start shows here and
        // not as a puzzling failure further on.
        Assert.Empty(engine.Exceptions);

        var level = LevelManager.instance!;
        // The list shows the descriptions in file order, not the names that reports are matched
        // against.
        Assert.Equal(new[] { "Wake the kids", "Drive to school" }, level.hudPopupManager!.ObjectiveList!.Options);
        // The first objective is current as soon as the level has loaded, with its 30 seconds set,
        // and the HUD shows them as minutes and seconds.
        Assert.Equal(("Wake", 30f), (level.ObjectiveName, level.ObjectiveTimer));
        Assert.Equal("0 : 30", level.hudPopupManager.TimeText!.Content);
        Assert.Equal(5, ads.Calls.Count);
        var stick = level.hudPopupManager.controlss!.GetComponent<Joystick>()!;
        // Shows that a number and an enum value written by name both reach the nested joystick.
        Assert.Equal((80, Joystick.AxisOption.OnlyHorizontal), (stick.MovementRange, stick.axesToUse));
        // A stick limited to the horizontal must not register the vertical axis. The name is
        // checked with its double l, and a different spelling would make this pass without testing
        // anything.
        Assert.False(engine.Input.Axes.Exists("Verticall"));

        // Waits for the start button to appear, which ends the intro, but for at most 300 frames
        // or five seconds. The limit stops a level that never shows the button from hanging the
        // test; the description text checked after StartOK would then likely be the first to fail.
        for (int i = 0; i < 60 * 5 && !level.hudPopupManager.StartOKButton!.SceneObject.ActiveSelf; i++) engine.Frame(1f / 60f);
        GameManager.Instance!.StartOK();
        Assert.Equal("Late again.", level.hudPopupManager.LevelDescptionT!.Content);

        level.TaskCompleted("Wake");
        // The second objective's time replaces the first one's, and the fraction in 45.5 must
        // survive being read from the file.
        Assert.Equal(45.5f, level.ObjectiveTimer);
        // Sitting in the car reports the objective named in its sitInObjectiveName, here "Drive".
        // The level is thus won without a direct call to TaskCompleted, and the player's state
        // becomes onRide.
        level.Player!.GetComponent<DRV_EnterExitPlayer>()!.startSitIn(level.Playervehicle!.Transform);
        Assert.Equal(PlayerState.onRide, level.getPlayerState());
        var seat = level.Playervehicle.GetComponent<DRV_EnterExitCar>()!;
        Assert.Equal(("Drive", 2f), (seat.sitInObjectiveName, seat.waitTime));
        // The player under the level's root is seated, not the level.
        Assert.Same(level.Player, seat.player);
        // Two objectives done out of two, one by the report and one by the seat, so the win has
        // begun and the event camera is on.
        Assert.Equal(2, level.ObjectiveCompleted);
        Assert.True(level.EventCamera!.ActiveSelf);
        // 70 frames are about 1.17 seconds, just past the one-second wait before the win popup
        // opens.
        for (int i = 0; i < 70; i++) engine.Frame(1f / 60f);
        Assert.True(level.hudPopupManager.LevelUpPopup!.ActiveSelf);
        Assert.Empty(engine.Exceptions);
    }
}
