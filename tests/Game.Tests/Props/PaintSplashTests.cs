/*
 * Runs a level in a ChainRig, moves the car and then the player into the same volume, and compares
 * the shirt's material by reference after each move.
 */
using Hearth.Game.Tests.Checkpoints;
using Hearth.Game.Tests.Doors;
using Hearth.Game.world.appearance;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Props;

/// <summary>The paint splash recolours what its list names when the player walks into it, and for nothing else.</summary>
public class PaintSplashTests
{
    [Fact]
    public void The_paint_splash_recolours_on_the_player_walking_in_and_not_on_the_car_driving_through()
    {
        using var rig = ChainRig.Start();
        var paint = new Material { Color = new Color(0.96f, 0.76f, 0.26f) };
        var shirt = rig.Scene.CreateObject("Shirt").AddComponent<ShapeRenderer>();
        var before = shirt.Material;
        DoorRig.Volume<Kap>(rig, "Splash", k => (k.ChanegMaterial, k.PlayerMaterial) = (paint, new[] { shirt.SceneObject }));

        // The car goes first, while the shirt still has its starting material. Once the player had
        // recoloured it, a recolour by the car would no longer show.
        rig.Move(rig.Car, DoorRig.Inside);
        Assert.Same(before, shirt.Material);
        rig.Move(rig.Car, ChainRig.CarAway);
        rig.Move(rig.Player, DoorRig.Inside);
        Assert.Same(paint, shirt.Material);
    }
}
