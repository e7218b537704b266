/*
 * Measures whether fighters dropped from above a module reach the floor in time. The first test
 * shows catalogue modules one by one on a bare engine and compares each fighter with its resting
 * height. The second plays the booted game until a new module appears and times the landing, slow
 * motion included. Both allow 3.5 s, which is 210 frames.
 */
using System.Numerics;
using Brawlkit.Content.Maps;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Autoplay;

namespace Brawlkit.Tests.Maps;

/// <summary>A shown module's fighters start high above it and must come down under their own gravity.</summary>
public sealed class FightersLandTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 3 });

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, false)]
    [InlineData(4, false, false)]
    [InlineData(5, false, false)]
    [InlineData(6, false, false)]
    [InlineData(7, false, false)]
    [InlineData(0, true, false)]
    public void Every_catalogue_fighter_of_a_shown_module_is_on_the_floor_within_three_and_a_half_seconds(int index, bool boss, bool now)
    {
        Debug.consoleEnabled = false;
        // Has to come before the module is instantiated, so that the fighters are available to it.
        Brawlkit.Content.MapFighters.Install(_engine);
        var assets = MapContent.AddGenericMap(AssetManager.CreateShipped());
        var module = EngineObject.Instantiate((boss ? assets.bossModules : assets.mapModules)[index]).GetComponent<MapModuleBase>()!;
        module.HideMap();
        _engine.Run(10, 1f / 60f);
        // Resting heights are recorded while the module is hidden, before ShowMap lifts the
        // fighters. They are relative to the module, so a module that moves does not upset the
        // comparison.
        var placed = module.characters.Select(c => c.transform.position.Y - module.transform.position.Y).ToArray();
        // Without this, a module with no fighters would pass the loop below unchecked.
        Assert.NotEmpty(placed);

        module.ShowMap(now, 0f);
        _engine.Run(210, 1f / 60f);

        for (int i = 0; i < module.characters.Length; i++)
        {
            var f = module.characters[i];
            float y = f.transform.position.Y - module.transform.position.Y;
            // Height and grounding are both required, since a fighter could be grounded on
            // something other than its own place.
            Assert.True(MathF.Abs(y - placed[i]) < 0.5f, $"{f.gameObject.name} is at y={y:0.00}, its place is y={placed[i]:0.00}");
            Assert.True(((Character)f).IsGrounded, $"{f.gameObject.name} is not grounded");
        }
    }

    [Fact]
    public void The_next_modules_fighters_land_within_three_and_a_half_seconds_of_the_finishing_blow_in_the_booted_game()
    {
        // The last kill of a module starts the finishing slow motion and shows the next module at once, so its
        // fighters fall while time is slowed: the slow motion must be over soon enough for them to land in time.
        using var game = new GameRun("fight", levels: 1);
        const float dt = 1f / 60f;
        MapModuleBase? shown = null;
        for (int frame = 0; frame < 60 * 90 && shown is null; frame++)
        {
            game.engine.Tick(dt);
            // The first four seconds are played but not searched, so fighters dropping in at the
            // start are not taken for the next module's.
            if (frame < 60 * 4) continue;
            // A module counts as just shown when all its fighters are within one unit of the drop
            // height or above it.
            shown = EngineObject.FindObjectsOfType<MapModuleBase>().FirstOrDefault(m =>
                m.characters.Length > 0 && m.characters.All(c => c.transform.localPosition.Y > MapModuleBase.FighterDrop - 1f));
        }
        Assert.NotNull(shown);

        // Stays at -1 until everyone is down. The search runs to 8 s, past the limit, so that a
        // late landing is reported with its real time.
        int landedAt = -1;
        for (int frame = 1; frame <= 60 * 8 && landedAt < 0; frame++)
        {
            game.engine.Tick(dt);
            // A fighter that died counts as down, otherwise one killed early could hold up the
            // result. The height check rules out a grounded flag on a fighter still up in the air.
            if (shown.characters.Cast<Character>().All(c => c.IsDied || (c.IsGrounded && c.transform.localPosition.Y < 0.5f))) landedAt = frame;
        }
        var heights = string.Join(", ", shown.characters.Select(c => $"{c.gameObject.name} y={c.transform.localPosition.Y:0.0}"));
        Assert.True(landedAt > 0 && landedAt * dt <= 3.5f, $"landed after {(landedAt < 0 ? "more than 8" : (landedAt * dt).ToString("0.00"))} s, time scale {Time.timeScale:0.00}: {heights}");
    }
}
