using System.Globalization;
using Brawlkit.Content;
using Brawlkit.Content.Maps;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Desktop.Scenes;

/// <summary>
/// <c>--scene level</c>: a level of the level table built on the generic map, to look at and to play through by script.
/// The level is the one in the environment variable BRAWLKIT_LEVEL (counted from 0; default 4, the first boss level).
/// The modules' fighters and the hero are <see cref="PreviewFighter"/> stand-ins, and <see cref="LevelPreviewScript"/>
/// plays the level: the menu orbit, every fight, the jumps between modules, the boss calling supporters, the finishing
/// slow motion and the win.
/// </summary>
public static class LevelScene
{
    /// <summary>The level shown when the environment names none.</summary>
    public const int DefaultLevel = 4;

    [DesktopScene("level")]
    public static void Build(Scene scene)
    {
        int level = int.TryParse(Environment.GetEnvironmentVariable("BRAWLKIT_LEVEL"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)
            ? Math.Max(0, l) : DefaultLevel;
        RenderSettings.fogDensity = 0.012f;
        RenderSettings.ambientLight = Color.FromBytes(96, 104, 132);

        // BRAWLKIT_FIGHTERS=catalogue puts the game's real fighters on the spawn points and in the hero's place; they
        // stand their ground until the fight itself exists, so the level is only looked at, not played through.
        bool catalogue = string.Equals(Environment.GetEnvironmentVariable("BRAWLKIT_FIGHTERS"), "catalogue", StringComparison.OrdinalIgnoreCase);
        if (catalogue) MapFighters.Install(GameEngine.Current);
        else ModuleFighters.Of(GameEngine.Current).build = spawn => PreviewFighter.Build(spawn.kind);
        var heroTemplate = new Template("Preview hero", root => PreviewFighter.BuildOn(root, ModuleFighterKind.Melee, hero: true));

        var dataGo = new GameObject("Data");
        dataGo.SetActive(false);
        var data = dataGo.AddComponent<DataManager>();
        var assets = MapContent.AddGenericMap(AssetManager.CreateShipped());
        for (int i = 0; i < FighterCatalog.Heroes.Length; i++)
            assets.playerCharacters.Add(catalogue ? FighterCatalog.Template(FighterCatalog.HeroName(i))! : heroTemplate);
        data.assetManager = assets;
        dataGo.SetActive(true);
        data.userData.currentLevel = level;
        var row = data.GetCurrentLevelData();
        if (row.map_type != 0)
            Debug.Log($"Level {level} is played on map kind {row.map_type}; this preview lists the generic map in every place of the level driver's list of maps.");

        var clips = Content.Audio.SynthClipLibrary.Shared;
        EffectService.Create(new EffectContentOptions { clips = clips });
        EnvironmentBuilder.Build(rainClip: clips.GetClip(Content.Audio.SoundNames.Rain));
        var rig = CameraRigBuilder.Build();
        var registry = new GameObject("Fighters").AddComponent<CharacterManager>();
        registry.checkLayers = LayerMask.GetMask("Default");

        var mapGo = new GameObject("Generic map");
        mapGo.SetActive(false);
        var map = mapGo.AddComponent<MapManager>();
        var driverGo = new GameObject("Level");
        driverGo.SetActive(false);
        var slow = driverGo.AddComponent<SlowMotionController>();
        slow.slowMotionSpeed = 70f;
        var driver = driverGo.AddComponent<GameplayManager>();
        for (int i = 0; i < 5; i++) driver.mapBases.Add(map);
        var script = driverGo.AddComponent<LevelPreviewScript>();
        script.rig = rig;
        script.standIns = !catalogue;
        driverGo.SetActive(true);
    }
}
