/*
 * Checks the light, rain, water and wind streaks that one environment controller manages, on a
 * scene assembled by hand. The constructor wires the controller while its object is inactive and
 * then activates it. Tests that need a place for the rain or water call CurrentModule first, which
 * supplies a level driver with a single module. Time moves only through the engine, at 60 frames
 * per second.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Maps;

public sealed class EnvironmentTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameEngine _engine = new(new EngineOptions { seed = 21 });
    private readonly EnvironmentController _env;
    private readonly Light _light;
    private readonly GameObject _rain, _water;

    public EnvironmentTests()
    {
        var go = new GameObject("environment");
        // Kept inactive so that the controller wakes only after its fields and streaks are in
        // place; activation at the end of the constructor starts it.
        go.SetActive(false);
        _env = go.AddComponent<EnvironmentController>();
        _light = new GameObject("sun").AddComponent<Light>();
        _rain = new GameObject("rain");
        _water = new GameObject("water");
        _env.light = _light;
        _env.rain = _rain;
        _env.water = _water;
        _env.skyscraper = new GameObject("skyscraper");
        var trails = new GameObject("trails");
        trails.transform.SetParent(go.transform, false);
        for (int i = 0; i < 3; i++)
        {
            var t = new GameObject("streak " + i);
            t.transform.SetParent(trails.transform, false);
            t.AddComponent<TrailRenderer>();
        }
        go.SetActive(true);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>A level driver whose current map has one module at (5, 0, 40).</summary>
    private void CurrentModule()
    {
        // Game data is created ahead of the map and driver that follow it.
        Progression.DataFixture.Create();
        var mapGo = new GameObject("map");
        var map = mapGo.AddComponent<MapManager>();
        var module = new GameObject("module").AddComponent<MapModule>();
        module.transform.position = new Vector3(5f, 0f, 40f);
        map.modules.Add(module);
        var driverGo = new GameObject("driver");
        // Inactive while the component is added, then activated. The map is assigned after that,
        // so the driver has already woken by then.
        driverGo.SetActive(false);
        var driver = driverGo.AddComponent<GameplayManager>();
        driverGo.SetActive(true);
        driver.mapManager = map;
    }

    [Fact]
    public void Starts_dry_with_resting_streaks_spread_above_the_hero()
    {
        Assert.Same(_env, EnvironmentController.Instance);
        Assert.Equal(1f, _light.intensity);
        Assert.False(_rain.activeSelf);
        Assert.Equal(3, _env.trailRenderers.Length);
        Assert.All(_env.trailRenderers, t =>
        {
            Assert.False(t.emitting);
            Assert.InRange(t.transform.localPosition.Y, 10f, 13f);
            Assert.InRange(MathF.Abs(t.transform.localPosition.X), 0f, 15f);
        });
        // One call both moves the streaks' parent and switches emission on every streak.
        _env.SetTrail(new Vector3(1f, 2f, 3f), emit: true);
        Assert.All(_env.trailRenderers, t => Assert.True(t.emitting));
        Assert.Equal(new Vector3(1f, 2f, 3f), _env.trails!.position);
        _env.SetTrail(Vector3.Zero, emit: false);
        Assert.All(_env.trailRenderers, t => Assert.False(t.emitting));
    }

    [Fact]
    public void Rain_over_a_module_flashes_first_after_two_and_a_half_seconds_and_never_while_time_stands_still()
    {
        CurrentModule();
        _env.SetRain(true);
        Assert.Equal(0.5f, _light.intensity);
        Assert.True(_rain.activeSelf);

        // Ten seconds' worth of frames at zero time scale, four times the first delay, must not
        // bring the flash closer.
        Time.timeScale = 0f;
        _engine.Run(600, Frame);
        Assert.Equal(0, _env.flashCount);

        Time.timeScale = 1f;
        // 147 frames are 2.45 s, just before the first flash. The next three make 150 frames, or
        // 2.5 s.
        _engine.Run(147, Frame);
        Assert.Equal(0, _env.flashCount);
        _engine.Run(3, Frame);
        Assert.Equal(1, _env.flashCount);
        Assert.Equal(5f, _light.intensity);
        // After the first flash the wait is between 10 and 15 s, so the two seconds run below
        // cannot hold another.
        Assert.InRange(_env.flashTime, 10f, 15f);
        // The rain hangs 20 units above the module at (5, 0, 40).
        Assert.Equal(new Vector3(5f, 20f, 40f), _rain.transform.position);
        _engine.Run(120, Frame);
        // The light falls back to the rain's level, not to the dry level of 1, which returns only
        // when the rain stops.
        Assert.Equal(0.5f, _light.intensity);

        _env.SetRain(false);
        Assert.Equal(1f, _light.intensity);
        Assert.False(_rain.activeSelf);
    }

    [Fact]
    public void The_water_follows_the_current_module_on_road_maps_only()
    {
        CurrentModule();
        _env.SetSkyMap();
        Assert.False(_water.activeSelf);
        Assert.True(_env.skyscraper!.activeSelf);
        _env.SetRoadMap();
        _engine.Tick(Frame);
        // The water lies 18 units below the module and needs a tick after the switch to get there.
        Assert.Equal(new Vector3(5f, -18f, 40f), _water.transform.position);
        Assert.False(_env.skyscraper.activeSelf);
    }
}
