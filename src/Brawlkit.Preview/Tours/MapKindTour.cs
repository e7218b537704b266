using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Preview.Tours;

/// <summary>
/// <c>bridge</c>, <c>road</c>, <c>prison</c>, <c>elevator</c>: the real game on the first level of the table that is
/// built on that map kind, play started at once, so a kind's modules, props and crates can be looked at without
/// playing up to it. Standing still the hero shows the first module from its start; with <c>--autoplay</c> the bot
/// fights through it as in a real run.
/// </summary>
public static class MapKindTour
{
    /// <summary>The scene for map kind <paramref name="mapType"/> (the level table's <c>map_type</c>).</summary>
    public static Action<Scene> For(int mapType) => _ => Build(mapType);

    private static void Build(int mapType)
    {
        var options = new GameOptions { loadingMinimumSeconds = 1f };
        GameBoot.Register(GameEngine.Current, options);
        var data = GameBoot.CreateDataManager(options);
        var first = data.levelDatas.Where(kv => kv.Value.map_type == mapType).Select(kv => kv.Key).DefaultIfEmpty(-1).Min();
        if (first < 0)
        {
            Debug.LogError($"No level of the table is built on map kind {mapType}.");
            return;
        }
        data.userData.currentLevel = first;
        // A player this far along has been asked for a rating already; play is started at once, with no menu
        // visit to answer it, so the question would stay open over the fight.
        data.userData.showRate = false;
        data.SaveUserData();
        new GameObject("Map kind tour").AddComponent<StartPlay>();
        SceneManager.LoadScene(ScreenSettings.LoadingScene);
    }

    /// <summary>Presses Play on the main menu once it shows.</summary>
    private sealed class StartPlay : Behaviour
    {
        protected override void Awake() => EngineObject.DontDestroyOnLoad(gameObject);

        protected override void Update()
        {
            if (GameplayManager.Instance is not { OnMainMenu: true } || GuiManager.Instance?.mainScreen is not { } menu) return;
            if (!menu.gameObject.activeInHierarchy) return;
            menu.OnClick_Play();
            EngineObject.Destroy(gameObject);
        }
    }
}
