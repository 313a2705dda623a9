namespace Hearth.Game.Tests.Inventory;

/// <summary>The bowl drop's cutscene takes the view from the player's camera for its time, then gives it back.</summary>
public class CutsceneTests
{
    [Fact]
    public void The_bowl_drop_cutscene_hides_the_player_camera_for_its_time_then_shows_it_again()
    {
        using var r = InventoryRig.Start();
        var items = r.Items;
        var camera = r.Rig.Level.PlayerCamera;
        items.bloodbowlinhand!.SetActive(true);
        items.bloodbowldrop();
        r.Rig.Frame();
        Assert.True(items.ingamecutscene!.ActiveSelf);
        Assert.False(camera.ActiveSelf);
        r.Rig.Seconds(1.5f);
        Assert.False(camera.ActiveSelf);
        r.Rig.Seconds(0.6f);
        Assert.False(items.ingamecutscene.ActiveSelf);
        Assert.True(camera.ActiveSelf);
    }
}
