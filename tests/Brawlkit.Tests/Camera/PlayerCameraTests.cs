/*
 * Builds the whole camera rig around a hero and a level driver and follows the menu boom through
 * its three states: menu, skin menu and play. The driver's flags and start call switch the state,
 * and frames are then run so the boom can settle before its angle, length and height are read.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Core;

namespace Brawlkit.Tests.Camera;

public sealed class PlayerCameraTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameEngine _engine = new(new EngineOptions { seed = 4 });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_menu_boom_orbits_turns_to_the_front_for_skins_and_stretches_out_in_play()
    {
        Progression.DataFixture.Create();
        var registry = new GameObject("registry").AddComponent<CharacterManager>();
        // The level puts the hero away from the world's origin: the boom must orbit the hero, not the origin.
        var heroAt = new Vector3(3f, 0f, -9f);
        registry.player = TestFighter.Make("hero", heroAt);
        var driverGo = new GameObject("driver");
        // Inactive until its map is listed, so the driver does not wake without one.
        driverGo.SetActive(false);
        var driver = driverGo.AddComponent<GameplayManager>();
        driver.mapBases.Add(new GameObject("map").AddComponent<TestMap>());
        driverGo.SetActive(true);
        var rig = CameraRigBuilder.Build();
        var pivot = rig.boom.Pivot!.transform;
        _engine.Tick(Frame);

        _engine.Run(60, Frame);
        Assert.Equal(PlayerCamera.MenuLength, rig.arm.TargetLength);
        // Euler angles are read here as 0 to 360, so a turn of -8 degrees shows as 352.
        Assert.Equal(360f - 8f, pivot.eulerAngles.Y, 0);
        Assert.Equal(heroAt + rig.boom.heroOffset, rig.boom.Rig!.transform.position);
        var flat = rig.camera.transform.position - heroAt;
        // Height is dropped so only the horizontal distance to the hero is compared; it must stay
        // equal over two more seconds of orbiting.
        flat.Y = 0f;
        float radius = flat.Length();
        _engine.Run(120, Frame);
        flat = rig.camera.transform.position - heroAt;
        flat.Y = 0f;
        Assert.Equal(radius, flat.Length(), 2);

        driver.OnSkinMenu = true;
        _engine.Run(120, Frame);
        Assert.Equal(180f, pivot.eulerAngles.Y, 0);

        driver.OnSkinMenu = false;
        driver.OnStartGame();
        // One second is enough for length, height and angle to come within the rounding of these
        // asserts.
        _engine.Run(60, Frame);
        Assert.Equal(PlayerCamera.PlayLength, rig.arm.TargetLength, 1);
        Assert.Equal(5f, pivot.localPosition.Y, 1);
        Assert.Equal(0f, pivot.eulerAngles.Y, 1);
        // Play turned the follow camera on, alone.
        Assert.True(rig.follow.gameObject.activeSelf);
        Assert.False(rig.win.gameObject.activeSelf || rig.menu.gameObject.activeSelf);
    }
}
