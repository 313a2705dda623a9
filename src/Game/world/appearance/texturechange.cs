/*
 * Runs two separate question-and-picker flows, one for clothes and one for the sofa, by switching
 * panels on and off. Yes takes the player's controls and swaps the question for its picker; each
 * choice goes through MaterialSwap at once, so done only closes the picker and returns the
 * controls. No state is kept here: which panel is active is the only record of the step, and
 * PickerHands reads it too.
 */
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.world.appearance;

/// <summary>
/// The colour picker for the player's clothes and the sofa picker: a question panel, then the
/// picker, then done; the player's controls are away from "yes" until "done".
/// </summary>
public class texturechange : Behaviour
{
    // Designer data
    public Material? ChanegMaterial;
    public Material? blue;
    public Material? Purple;
    public SceneObject[] PlayerMaterial = Array.Empty<SceneObject>();
    public SceneObject? colorpanel;
    public SceneObject? mainpanel;
    public SceneObject? hudmanager;
    public Material? sofa1;
    public Material? sofa2;
    public Material? sofa3;
    public SceneObject[] sofamaterial = Array.Empty<SceneObject>();
    public SceneObject? mainsofapanel;
    public SceneObject? sofacolorpanel;

    public void yesbtn()
    {
        ActivityKit.Of(Scene).TakeControls();
        mainpanel?.SetActive(false);
        colorpanel?.SetActive(true);
    }

    public void nobtn()
    {
        mainpanel?.SetActive(false);
        ActivityKit.Of(Scene).GiveControlsBack();
    }

    /// <summary>
    /// A choice overwrites the last one. With a null material, renderers lose theirs while a figure
    /// keeps its shirt colour.
    /// </summary>
    public void white() => MaterialSwap.Apply(PlayerMaterial, ChanegMaterial);
    public void purple() => MaterialSwap.Apply(PlayerMaterial, Purple);
    public void Bluee() => MaterialSwap.Apply(PlayerMaterial, blue);

    /// <summary>
    /// Pairs with yesbtn, which took the controls; with no choice made, the old look stays.
    /// </summary>
    public void donebtn()
    {
        colorpanel?.SetActive(false);
        ActivityKit.Of(Scene).GiveControlsBack();
    }

    public void sofayes()
    {
        ActivityKit.Of(Scene).TakeControls();
        mainsofapanel?.SetActive(false);
        sofacolorpanel?.SetActive(true);
    }

    public void sofano()
    {
        ActivityKit.Of(Scene).GiveControlsBack();
        mainsofapanel?.SetActive(false);
    }

    /// <summary>
    /// Null entries in sofamaterial are skipped.
    /// </summary>
    public void Sofa1() => MaterialSwap.Apply(sofamaterial, sofa1);
    public void Sofa2() => MaterialSwap.Apply(sofamaterial, sofa2);
    public void Sofa3() => MaterialSwap.Apply(sofamaterial, sofa3);

    public void sofadonebtn()
    {
        sofacolorpanel?.SetActive(false);
        ActivityKit.Of(Scene).GiveControlsBack();
    }
}
