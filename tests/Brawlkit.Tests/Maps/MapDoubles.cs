/*
 * Supplies fighters without behaviour and small module templates, so that map tests can check
 * positions and counts against known numbers. Assets fills an asset manager through Module, whose
 * callback builds the objects under a template's root.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Maps;

/// <summary>A fighter that only stands where it is put.</summary>
internal sealed class StandingFighter : Behaviour, IFighter
{
    public int Id => -1;
    public void SetIdAndUpdateData(int id) { }
    public void OnWin() { }
    public void SetAnimatorSpeed(float speed) { }
}

/// <summary>Small module templates: a floor, a connection at a chosen depth, a player point and some fighters.</summary>
internal static class TestModules
{
    public static Template Module(string name, Vector3 rootAt, float connectionZ, int fighters, int supporters = 0) => new(name, root =>
    {
        var m = root.AddComponent<MapModule>();
        // Only a module with supporters gets a spawner, so the loop below may rely on it for every
        // index past the fighters.
        if (supporters > 0) root.AddComponent<BossModuleSpawner>();
        root.transform.localPosition = rootAt;
        var floor = new GameObject("floor");
        floor.transform.SetParent(root.transform, false);
        // The box is 1 high, so centring it at -0.5 puts its top at the root's height.
        floor.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var c = new GameObject("connection");
        c.transform.SetParent(root.transform, false);
        c.transform.localPosition = new Vector3(0f, 0f, connectionZ);
        c.SetActive(false);
        m.connection = c;
        m.playerPosition = new GameObject("player");
        m.playerPosition.transform.SetParent(root.transform, false);
        m.playerPosition.transform.localPosition = new Vector3(0f, 0f, -5f);
        // Fighters come first, then supporters. With 1 and 3, "fighter 0" stays active while 1 to
        // 3 are switched off and queued in the spawner in that order.
        for (int i = 0; i < fighters + supporters; i++)
        {
            var f = new GameObject("fighter " + i);
            f.transform.SetParent(root.transform, false);
            f.transform.localPosition = new Vector3(i, 0f, 2f);
            var fighter = f.AddComponent<StandingFighter>();
            if (i < fighters) continue;
            f.SetActive(false);
            root.GetComponent<BossModuleSpawner>()!.supporters.Add(fighter);
        }
    });

    /// <summary>Eight ordinary modules with roots and connections at different places, and two boss modules.</summary>
    public static AssetManager Assets()
    {
        var a = AssetManager.CreateShipped();
        // Spacing differs per index so that a mix-up shows: module 2 rests at (6, -30, 160) with
        // its connection at 18.
        for (int i = 0; i < 8; i++)
            a.mapModules.Add(Module("module " + i, new Vector3(i * 3f, -30f, i * 100f - 40f), 10f + i * 4f, fighters: 2));
        // The two boss modules differ only in name and in supporter count, 2 against 3.
        a.bossModules.Add(Module("boss 0", new Vector3(0f, -30f, 7f), 12f, fighters: 1, supporters: 2));
        a.bossModules.Add(Module("boss 1", new Vector3(0f, -30f, 7f), 12f, fighters: 1, supporters: 3));
        return a;
    }
}
