/*
 * Checks the game's lint rules against small YAML fixtures, and one rule's arithmetic against a
 * level in play. Cases supplies a rule name, a scene and the openings of the expected findings;
 * the theory looks the rule up through Rule, lints the scene with that rule alone and compares the
 * results in order. The last test plays level 2's intro and times it, so that the formula in
 * IntroOutlastsTypingRule cannot drift from what the game does. The static constructor must have
 * registered the game's assembly before either fixtures or rules can be resolved.
 */
using Hearth.Game.lint;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Content;
using Hearth.Platform.Content.Lint;

namespace Hearth.Game.Tests.Content;

/// <summary>
/// Each of the game's lint rules, run alone over a small scene (with the game's own templates)
/// that breaks it, and over the same scene mended: the break is named at the line the designer
/// changes, the mended scene passes.
/// </summary>
public class LintRuleTests
{
    /// <summary>
    /// The fixtures name the game's components and Rule searches the same shared registry, so the
    /// assembly has to be registered first. A static constructor runs once, before the first use of
    /// the class, whichever test comes first.
    /// </summary>
    static LintRuleTests() => ComponentTypes.Shared.Register(typeof(Hearth.Game.platform.GameRuntime).Assembly);

    /// <summary>
    /// Each row is a rule name, a scene and the start of each expected finding, in the order
    /// reported; an empty array means the scene must pass. Line numbers count from 1 inside the raw
    /// string, so adding a line to a fixture shifts the numbers after it. The sizes are chosen to
    /// land on a boundary: the House floor has its top at -0.05 + 0.1/2 = 0, in the lawn's plane,
    /// while the Shed floor's is at 0.05. NarrowMended's marker shrinks to 2.8 × 0.5 = 1.4 m,
    /// exactly its trigger's width, and passes.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases() => new()
    {
        // 40 letters need 1.5 + 40 × 4/60 + 2 = 6.2 s.
        { "IntroOutlastsTyping", """
            - name: Managers
              components:
                LevelManager:
                  LevelDescription: "Forty letters of story, typed one by one"
                  LDTime: 6
            """, new[] { "fixture.yaml:5: IntroOutlastsTyping: LDTime 6 s on /Managers closes the intro before its 40 letters are typed and read" } },
        { "IntroOutlastsTyping", """
            - name: Managers
              components:
                LevelManager: { LevelDescription: "Forty letters of story, typed one by one", LDTime: 7 }
            """, Array.Empty<string>() },
        // The template's LDTime (10) stays: the fault is the placement's, at its line; an override is named at its own.
        { "IntroOutlastsTyping", """
            - name: Level
              children:
                - template: level/managers
                  overrides:
                    LevelManager.LevelDescription: "A story long enough to need more than the ten seconds the template gives: it goes on, and on, and on, past the end of the card."
                - template: level/managers
                  name: Other
                  overrides:
                    LevelManager.LevelDescription: "Short, but not short enough for that."
                    LevelManager.LDTime: 4
            """, new[] { "fixture.yaml:3: IntroOutlastsTyping: LDTime 10 s", "fixture.yaml:10: IntroOutlastsTyping: LDTime 4 s" } },

        // The caption holds 416 px at 21 px: 40 narrow letters fit, 40 wide ones do not.
        { "ObjectiveLinesFit", """
            - name: Level
              children:
                - template: level/managers
                  overrides:
                    ObjectiveManager.objectives:
                      - { ObjectiveName: A, ObjectiveDescription: "Tidy the toys into the box in the corner" }
                      - { ObjectiveName: B, ObjectiveDescription: "WASH MUM'S WAGON, MOW THE MEADOW, WAVE!!" }
            """, new[] { "fixture.yaml:7: ObjectiveLinesFit: objective 2 \"WASH MUM'S WAGON, MOW THE MEADOW, WAVE!!\" runs" } },

        { "NoLevelDrivingCamera", """
            - name: VehicleCamera
              components: { VehicleCamera: {} }
            - name: Level3
              components: { LevelInfo: { Title: Three } }
              children:
                - name: OwnCamera
                  components:
                    Camera: {}
                    VehicleCamera: {}
            - name: Spare
              components: { VehicleCamera: {} }
            """, new[]
            {
                "fixture.yaml:9: NoLevelDrivingCamera: the level /Level3 brings its own driving camera /Level3/OwnCamera",
                "fixture.yaml:11: NoLevelDrivingCamera: a second driving camera /Spare",
            } },

        { "PlayedSoundsHaveClips", """
            - name: Music
              components: { AudioSource: { PlayOnEnable: true, Loop: true } }
            - name: Tune
              components: { AudioSource: { PlayOnEnable: true, Clip: groove } }
            - name: Silent
              components: { AudioSource: {} }
            - name: Managers
              components:
                AudioSource: {}
                AudioManager:
                  SoundSource: .
                  Click: Click
                  Win: Win
                  Lose: Lose
                  popUpSound: popUpSound
                  TaskSound: TaskSound
                  correct: correct
            """, new[]
            {
                "fixture.yaml:2: PlayedSoundsHaveClips: the AudioSource on /Music plays when switched on (PlayOnEnable) but has no Clip",
                "fixture.yaml:10: PlayedSoundsHaveClips: AudioManager.wrong on /Managers is empty",
            } },
        // A lesson that speaks through the source beside it gives a clip for each language.
        { "PlayedSoundsHaveClips", """
            - name: Lesson
              components:
                AudioSource: {}
                LabelImagewithVideo:
                  DescriptionEnglishAudio: [farm_cow_en]
            """, new[] { "fixture.yaml:4: PlayedSoundsHaveClips: LabelImagewithVideo.DescriptionArabicAudio on /Lesson is empty" } },

        // The template's 3 m volume takes its 2.8 m ring; a volume cut down to 1.4 m does not, unless its marker shrinks with it.
        { "MarkerWithinTrigger", """
            - template: level/checkpoint
              name: Wide
            - template: level/checkpoint
              name: Narrow
              overrides:
                BoxCollider.Size: [1.4, 2, 1.4]
            - template: level/checkpoint
              name: NarrowMended
              overrides:
                BoxCollider.Size: [1.4, 2, 1.4]
                Marker:scale: [0.5, 1, 0.5]
            - name: Door
              components: { BoxCollider: { Size: [2, 2, 0.8], IsTrigger: true } }
              children:
                - template: level/checkpoint_marker
                  name: Glow
            - name: Exit
              children:
                - name: Door
                  position: [0, 1, -6]
                  components: { BoxCollider: { Size: [2.6, 2, 0.8], IsTrigger: true } }
                - { template: level/checkpoint_marker, name: DoorGlow, position: [0, 0.1, -6] }
                - { template: level/checkpoint_marker, name: Elsewhere, position: [5, 0.1, -6] }
            """, new[]
            {
                "fixture.yaml:3: MarkerWithinTrigger: the marker /Narrow/Marker covers 2.8 × 2.8 m of ground, more than its trigger volume's 1.4 × 1.4 m",
                "fixture.yaml:15: MarkerWithinTrigger: the marker /Door/Glow covers 2.8 × 2.8 m of ground, more than its trigger volume's 2 × 0.8 m",
                "fixture.yaml:22: MarkerWithinTrigger: the marker /Exit/DoorGlow covers 2.8 × 2.8 m of ground, more than its trigger volume's 2.6 × 0.8 m",
            } },

        // A ball's ground is the square round its circle; one wide enough takes the marker.
        { "MarkerWithinTrigger", """
            - name: Ball
              components: { SphereCollider: { IsTrigger: true, Radius: 1 } }
              children:
                - template: level/checkpoint_marker
            - name: BigBall
              components: { SphereCollider: { IsTrigger: true, Radius: 1.5 } }
              children:
                - template: level/checkpoint_marker
            """, new[] { "fixture.yaml:4: MarkerWithinTrigger: the marker /Ball/Marker covers 2.8 × 2.8 m of ground, more than its trigger volume's 2 × 2 m" } },

        // A floor laid in the plane of the lawn flickers; the rug on the floor and a floor raised clear of the lawn do not.
        { "CoplanarFaces", """
            - name: Lawn
              scale: [400, 1, 400]
              components: { ShapeRenderer: { Shape: Plane, Material: { Color: "#3A8A3A" } } }
            - name: House
              children:
                - name: Floor
                  position: [0, -0.05, 0]
                  scale: [12, 0.1, 9]
                  components: { ShapeRenderer: { Shape: Box, Material: { Color: "#A0703A" } } }
                - name: Rug
                  position: [0, 0.06, 0]
                  scale: [3, 0.02, 2]
                  components: { ShapeRenderer: { Shape: Box, Material: { Color: "#C04040" } } }
            - name: Shed
              position: [30, 0, 0]
              children:
                - name: Floor
                  scale: [4, 0.1, 4]
                  components: { ShapeRenderer: { Shape: Box, Material: { Color: "#A0703A" } } }
            """, new[] { "fixture.yaml:6: CoplanarFaces: /House/Floor and /Lawn (fixture.yaml:1) share the plane y = 0 facing +y" } },
        // Inside a level, what is switched off at load shows only with what is switched on with it.
        { "CoplanarFaces", """
            - name: Level5
              active: false
              components: { LevelInfo: { Title: Five } }
              children:
                - name: Day
                  active: false
                  children:
                    - { name: Board, scale: [2, 2, 0.1], components: { ShapeRenderer: { Material: { Color: "#FFFFFF" } } } }
                - name: Night
                  active: false
                  children:
                    - { name: Board, scale: [2, 2, 0.1], components: { ShapeRenderer: { Material: { Color: "#000000" } } } }
                - { name: Poster, position: [0, 0, 0.02], scale: [1, 1, 0.06], components: { ShapeRenderer: { Material: { Color: "#FF0000" } } } }
            """, new[]
            {
                "fixture.yaml:8: CoplanarFaces: /Level5/Day/Board and /Level5/Poster (fixture.yaml:13) share the plane z = 0.05 facing +z",
                "fixture.yaml:12: CoplanarFaces: /Level5/Night/Board and /Level5/Poster (fixture.yaml:13) share the plane z = 0.05 facing +z",
            } },

        // A level with nowhere the world ends; then a world of 20 m closed on three sides, with a level's floor past its east edge.
        { "ClosedLevels", """
            - name: Level1
              components: { LevelInfo: { Number: 1 } }
            """, new[] { "fixture.yaml:2: ClosedLevels: the scene holds levels but no WorldBounds" } },
        { "ClosedLevels", """
            - name: World
              components: { WorldBounds: { Size: [20, 20] } }
              children:
                - { template: park/hedge, name: North, position: [0, 0, 9.5], scale: [20, 2, 1] }
                - { template: park/hedge, name: South, position: [0, 0, -9.5], scale: [20, 2, 1] }
                - { template: park/hedge, name: East, position: [9.5, 0, 0], rotation: [0, 90, 0], scale: [20, 2, 1] }
                - { template: park/hedge, name: WestHalf, position: [-9.5, 0, -5], rotation: [0, 90, 0], scale: [10, 2, 1] }
            - name: Level1
              components: { LevelInfo: { Number: 1 } }
              children:
                - name: Yard
                  position: [8, -0.1, 0]
                  components: { BoxCollider: { Size: [6, 0.2, 6] } }
            """, new[]
            {
                "fixture.yaml:2: ClosedLevels: the world's west edge is open from (-10, 0.2) to (-10, 9)",
                "fixture.yaml:13: ClosedLevels: /Level1/Yard of level 1 reaches past the world's bound (x -10 to 10, z -10 to 10)",
            } },
        { "ClosedLevels", """
            - name: World
              components: { WorldBounds: { Size: [20, 20] } }
              children:
                - { template: park/hedge, name: North, position: [0, 0, 9.5], scale: [20, 2, 1] }
                - { template: park/hedge, name: South, position: [0, 0, -9.5], scale: [20, 2, 1] }
                - { template: park/hedge, name: East, position: [9.5, 0, 0], rotation: [0, 90, 0], scale: [20, 2, 1] }
                - { template: park/hedge, name: West, position: [-9.5, 0, 0], rotation: [0, 90, 0], scale: [20, 2, 1] }
            - name: Level1
              components: { LevelInfo: { Number: 1 } }
              children:
                - name: Yard
                  position: [4, -0.1, 0]
                  components: { BoxCollider: { Size: [6, 0.2, 6] } }
            """, Array.Empty<string>() },
    };

    /// <summary>
    /// Each row runs as a test of its own. Take the open world: its WestHalf hedge is 10 m long and
    /// centred at z = -5, so it ends at z = 0 and the west edge is reported open; the Yard, 6 m
    /// wide and centred at x = 8, reaches x = 11, past the bound of 10. That makes two findings,
    /// matched to the two expected strings. In the closed version the hedge is 20 m long and the
    /// Yard reaches only x = 7, so the list must be empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rule_names_each_fault_of_its_fixture_at_the_line_to_change(string rule, string yaml, string[] expected)
    {
        // Only the rule under test is passed, because a fixture made for one rule may break
        // another: the driving camera scene has a level but no WorldBounds, which ClosedLevels
        // reports. The shared library lets fixtures place the game's own templates, so a change to
        // a template's sizes or defaults can change the findings here.
        var found = Linter.CheckYaml(yaml, "fixture.yaml", GameContent.Library, new[] { Rule(rule) }).Select(m => m.ToString()).ToList();

        // Counting first catches findings nobody expected, prints them all, and keeps the index
        // below in range when there are too few.
        Assert.True(found.Count == expected.Length, $"expected {expected.Length}, found:\n{string.Join("\n", found)}");
        // Only the start is compared. An expected string has to pin the file, line and rule, but
        // may stop before the rest of the wording, as "LDTime 10 s" does. Order matters: the first
        // expected string is held against the first finding.
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], found[i]);
    }

    /// <summary>The intro rule's sum is the typing as a level plays it: the story is typed out a reading time before the card goes at LDTime.</summary>
    [Fact]
    public void The_intro_rule_counts_the_typing_as_a_level_plays_it()
    {
        // Level 2 is played with its own story and LDTime, so the expected times below follow the
        // level file when it is edited.
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var story = s.Level.LevelDescription;
        var time = s.Engine.Time;
        s.Run.Until(() => s.Hud.LD!.ActiveSelf, 10f, "the intro");
        // Both durations are measured from here, the moment the card is seen to be up, and not
        // from the start of the level.
        double shown = time.ElapsedTime;
        // The text on the card grows until it equals the whole story. This wait must come before
        // the one for closing, so the level's LDTime has to leave room for the typing.
        s.Run.Until(() => s.Hud.LevelDescptionT!.Content == story, 30f, "the story typed out");
        double typed = time.ElapsedTime - shown;
        s.Run.Until(() => !s.Hud.LD!.ActiveSelf, 30f, "the intro to close");
        double up = time.ElapsedTime - shown;

        // The waits notice a change only as the game steps, so a measured time can be off by a
        // frame at either end; hence two frames of tolerance.
        const double frame = 1.0 / 60.0;
        // Needed covers the typing and the reading after it, so taking the reading time away
        // leaves the moment the last letter should appear. Each letter adds 4/60 s, which is four
        // frames, while the range reaches only two frames to either side: a rule that counted one
        // letter too many or too few would move the whole range by its full width.
        Assert.InRange(typed, IntroOutlastsTypingRule.Needed(story.Length) - IntroOutlastsTypingRule.ReadingSeconds - 2 * frame,
            IntroOutlastsTypingRule.Needed(story.Length) - IntroOutlastsTypingRule.ReadingSeconds + 2 * frame);
        // Shows that LDTime runs from the card's appearance and not from the last letter, which is
        // what lets the rule compare it directly with Needed.
        Assert.InRange(up, s.Level.LDTime - 2 * frame, s.Level.LDTime + 2 * frame);
    }

    /// <summary>
    /// Throws on an unknown name instead of returning nothing, since a row that expects no findings
    /// could otherwise pass without a rule having run. SingleOrDefault also throws when two rules
    /// share a name.
    /// </summary>
    private static LintRule Rule(string name) =>
        LintCatalog.For(ComponentTypes.Shared).SingleOrDefault(r => r.Name == name) ?? throw new InvalidOperationException($"no lint rule {name}");
}
