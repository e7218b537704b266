/*
 * Builds a small scene of hero, camera brain, follow camera and win camera, and checks how the
 * camera controller and the slow motion drive them. The constructor wires the cameras for every
 * test, and tests that need a running level add a driver, a map and recording screens through
 * Driver. Showcase tests check where the win camera lands, while the others step frames and read
 * field of view, shake gain, time scale or animator speed. Time advances only through the engine's
 * ticks, so each duration below is a frame count times the time scale.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Core;

namespace Brawlkit.Tests.Camera;

public sealed class CameraAndSlowMotionTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameEngine _engine = new(new EngineOptions { seed = 9 });
    private readonly CharacterManager _registry;
    private readonly CameraController _cameras;
    private readonly VirtualCamera _follow, _win;
    private readonly CameraBrain _brain;
    private readonly TestFighter _hero;

    public CameraAndSlowMotionTests()
    {
        _registry = new GameObject("registry").AddComponent<CharacterManager>();
        _registry.checkLayers = LayerMask.GetMask("Default");
        _hero = TestFighter.Make("hero", Vector3.Zero);
        _registry.player = _hero;
        _brain = new GameObject("camera").AddComponent<CameraBrain>();
        _follow = new GameObject("follow").AddComponent<VirtualCamera>();
        _follow.gameObject.AddComponent<CameraNoise>();
        _win = new GameObject("win").AddComponent<VirtualCamera>();
        var go = new GameObject("camera controller");
        // Kept inactive until its camera fields are set, so the controller does not start up with
        // empty references.
        go.SetActive(false);
        _cameras = go.AddComponent<CameraController>();
        _cameras.cameraBrain = _brain;
        _cameras.virtualCamera_follow = _follow;
        _cameras.virtualCamera_win = _win;
        go.SetActive(true);
    }

    public void Dispose() => _engine.Dispose();

    private static void Wall(Vector3 at, Vector3 size)
    {
        var w = new GameObject("wall");
        w.transform.position = at;
        w.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void Showcase_takes_the_free_point_nearest_the_camera_or_the_right_one_when_all_are_blocked()
    {
        Assert.Same(_cameras, CameraController.Instance);
        // Both cameras start switched off, so whichever is active later was switched on by the
        // call under test.
        Assert.False(_follow.gameObject.activeSelf || _win.gameObject.activeSelf);
        _brain.transform.position = new Vector3(-20f, 8f, 1f);
        _engine.Tick(Frame);
        _cameras.SetVirtualCameraSlowMotion(_hero.transform, _hero.transform);
        // The four candidates lie 12 out from the hero along x and z, at height 4. From a camera
        // at x = -20 the nearest is the one at x = -12.
        Assert.Equal(new Vector3(-12f, 4f, 0f), _win.transform.position);
        Assert.True(_win.gameObject.activeSelf);
        Assert.False(_follow.gameObject.activeSelf);
        Assert.Equal(0.25f, _brain.defaultBlend.time);

        // Walls between the hero and all four points.
        Wall(new Vector3(6f, 0f, 0f), new Vector3(1f, 4f, 4f));
        Wall(new Vector3(-6f, 0f, 0f), new Vector3(1f, 4f, 4f));
        Wall(new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f));
        Wall(new Vector3(0f, 0f, -6f), new Vector3(4f, 4f, 1f));
        _engine.Tick(Frame);
        _cameras.SetVirtualCameraSlowMotion(_hero.transform, _hero.transform);
        // The camera still stands on the left, so landing at x = +12 shows the fallback rather
        // than the nearest point.
        Assert.Equal(new Vector3(12f, 4f, 0f), _win.transform.position);

        _cameras.FollowPlayer();
        Assert.True(_follow.gameObject.activeSelf);
        Assert.False(_win.gameObject.activeSelf);
        Assert.Equal(1f, _brain.defaultBlend.time);
    }

    [Fact]
    public void The_floor_the_hero_stands_on_never_blocks_a_showcase_point_but_a_pillar_does()
    {
        // The arena's floor: a slab whose top is the hero's feet, wider than the showcase circle.
        Wall(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // The x of 1 breaks the tie between the two sides once the point behind is blocked: (12,
        // 4, 0) is then slightly nearer than (-12, 4, 0).
        _brain.transform.position = new Vector3(1f, 8f, -20f);
        _engine.Tick(Frame);
        _cameras.SetVirtualCameraSlowMotion(_hero.transform, _hero.transform);
        Assert.Equal(new Vector3(0f, 4f, -12f), _win.transform.position);

        // A pillar behind the hero hides that side: the next nearest free side is taken.
        Wall(new Vector3(0f, 1.5f, -6f), new Vector3(1f, 3f, 1f));
        _engine.Tick(Frame);
        _cameras.SetVirtualCameraSlowMotion(_hero.transform, _hero.transform);
        Assert.Equal(new Vector3(12f, 4f, 0f), _win.transform.position);
    }

    [Fact]
    public void The_view_widens_while_rising_and_is_50_degrees_again_on_the_ground()
    {
        var t = _hero.transform;
        _cameras.UpdateFollowFov(t, true);
        // Thirty frames of 0.5 lift the hero by 15, with the field of view updated as airborne
        // after each step.
        for (int i = 0; i < 30; i++)
        {
            t.position += new Vector3(0f, 0.5f, 0f);
            _engine.Tick(Frame);
            _cameras.UpdateFollowFov(t, false);
        }
        Assert.True(_follow.fieldOfView > 50f && _follow.fieldOfView <= 70f);
        Assert.True(_follow.followOffset.Y < _cameras.follow_y);

        // One grounded call must restore the view at once; no frames are stepped before the exact
        // values are checked.
        _cameras.UpdateFollowFov(t, true);
        Assert.Equal(50f, _follow.fieldOfView);
        Assert.Equal(50f, _cameras.followFov);
        Assert.Equal(_cameras.follow_y, _follow.followOffset.Y);
    }

    [Fact]
    public void A_shake_lasts_a_quarter_second_of_scaled_time()
    {
        var noise = _follow.GetComponent<CameraNoise>()!;
        Time.timeScale = 0.5f;
        _cameras.CameraShake(50f);
        Assert.Equal(50f, noise.frequencyGain);
        // At half speed 28 frames are about 0.23 s of scaled time, just short of the quarter
        // second. Four more make about 0.27 s, just past it.
        _engine.Run(28, Frame);
        Assert.Equal(50f, noise.frequencyGain);
        _engine.Run(4, Frame);
        Assert.Equal(0f, noise.frequencyGain);

        // Shakes take pooled timers: once one shake has replaced a running one (two timers that frame), a shake makes
        // nothing and lasts its own quarter second.
        _cameras.CameraShake(50f);
        _cameras.CameraShake(50f);
        // Forty frames at half speed are about 0.33 s, so both shakes have run out before the
        // allocation count begins.
        _engine.Run(40, Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _cameras.CameraShake(30f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // The second measured shake starts 16 frames into the first, whose own end would come
        // about 14 frames later. The gain must still be 40 after 28 more frames, so the replaced
        // shake's timer may not cut the new one short.
        _engine.Run(16, Frame);
        before = GC.GetAllocatedBytesForCurrentThread();
        _cameras.CameraShake(40f);
        made += GC.GetAllocatedBytesForCurrentThread() - before;
        _engine.Run(28, Frame);
        Assert.Equal(40f, noise.frequencyGain);
        _engine.Run(4, Frame);
        Assert.Equal(0f, noise.frequencyGain);
        Assert.Equal(0, made);
    }

    /// <summary>
    /// Adds a level driver and its slow motion on one object, which stays inactive until the
    /// screens and a map are handed over, then ticks once so both are running. The data fixture is
    /// created first. Tests that only need the slow motion can ignore the other returned values.
    /// </summary>
    private (GameplayManager driver, SlowMotionController slow, RecordingScreens screens) Driver()
    {
        Progression.DataFixture.Create();
        var screens = new GameObject("screens").AddComponent<RecordingScreens>();
        var go = new GameObject("driver");
        go.SetActive(false);
        var slow = go.AddComponent<SlowMotionController>();
        var driver = go.AddComponent<GameplayManager>();
        screens.HandTo(driver);
        driver.mapBases.Add(new GameObject("map").AddComponent<TestMap>());
        go.SetActive(true);
        _engine.Tick(Frame);
        return (driver, slow, screens);
    }

    [Fact]
    public void Slow_motion_holds_while_paused_then_recovers_into_the_win_sequence()
    {
        var (driver, slow, screens) = Driver();
        driver.OnStartGame();
        slow.SetSlowMotion(_hero.transform, _hero.transform);
        // The win is reported while time is already slowed, so the win sequence has to wait for
        // the slow motion to end.
        driver.OnEndGame(true);
        Assert.Equal(0.07f, Time.timeScale);

        driver.isPaused = true;
        // Three hundred frames are five unscaled seconds; a recovery that ignored the pause would
        // show up in that time.
        _engine.Run(300, Frame);
        Assert.Equal(0.07f, Time.timeScale);
        Assert.True(slow.slowMontion);

        driver.isPaused = false;
        _engine.Tick(Frame);
        Assert.True(Time.timeScale > 0.07f);
        // The physics step shrinks with the time scale, keeping the same number of steps per
        // scaled second; at full speed it is 0.02 again.
        Assert.Equal(Time.timeScale * 0.02f, Time.fixedDeltaTime, 5);
        // The cap makes a recovery that never finishes fail the next assert instead of hanging the
        // test run.
        int frames = 0;
        while (slow.slowMontion && frames++ < 20000) _engine.Tick(Frame);
        Assert.False(slow.slowMontion);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 5);
        Assert.Contains("win effect", screens.log);
        // The end screen follows the win effect after a delay, which 130 frames at full speed,
        // about 2.2 s, must cover.
        _engine.Run(130, Frame);
        Assert.Contains("ShowEndScreen(True,0)", screens.log);
    }

    [Fact]
    public void Slow_motion_before_the_last_blow_returns_to_the_follow_camera()
    {
        var (driver, slow, _) = Driver();
        // No end of the level is reported here, so recovery has to hand the view back to the
        // follow camera instead of starting the win sequence.
        slow.SetSlowMotion(_hero.transform, _hero.transform);
        Assert.True(_win.gameObject.activeSelf);
        int frames = 0;
        while (slow.slowMontion && frames++ < 20000) _engine.Tick(Frame);
        Assert.False(driver.isEnded);
        Assert.True(_follow.gameObject.activeSelf);
        Assert.False(_win.gameObject.activeSelf);
    }

    [Fact]
    public void Skill_slow_motion_slows_only_the_enemies()
    {
        var (_, slow, _) = Driver();
        var enemy = TestFighter.Make("enemy", Vector3.One);
        _registry.AddEnemy(enemy);
        slow.SetSkillSlow(_hero.transform, enemy.transform);
        Assert.Equal(0.1f, enemy.animatorSpeed);
        // The slowdown sits on the enemy's animator alone; the global time scale would slow the
        // hero too.
        Assert.Equal(1f, Time.timeScale);
        slow.EndSkillSlow(_hero.transform);
        Assert.Equal(1f, enemy.animatorSpeed);
    }
}
