/*
 * Shows effects on a grid of still enemy bodies and replays them on a timer. A static table holds
 * one row of named play functions per page, and an entry's index decides its grid cell and its
 * body. The page methods pass a row number to Build, which sets up the camera, light, floor,
 * effect manager and bodies, then hands a replay closure to GalleryDriver. The driver calls that
 * closure every Period seconds, and it plays the whole page at once.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Preview.Arena;
using Brawlkit.Preview.Demo;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Preview.Galleries;

/// <summary>
/// Look-test scenes for the effect content (<c>effects</c>, <c>effects-2</c>, <c>effects-3</c>): a floor seen
/// from the game's high camera, a 3 × 3 grid of enemy bodies, and every few seconds each station plays its effect
/// through the effect service, so pooling and reuse are what is on screen too.
/// </summary>
public static class EffectsGallery
{
    /// <summary>Seconds between replays of a page.</summary>
    public const float Period = 2.5f;

    /// <summary>
    /// Plays one station's effect, given the body's ground position and its transform for effects
    /// that attach to it. The replay ignores the result, so returning null is fine, as the win and
    /// stun entries do.
    /// </summary>
    private delegate Effect? Play(EffectManager fx, Vector3 at, Transform fighter);

    /// <summary>
    /// Offset from a body's feet to the front of its chest: 1.2 up and 0.45 towards the camera,
    /// which stands on the negative z side. Without the z part the effect would start inside the
    /// body.
    /// </summary>
    private static readonly Vector3 Chest = new(0f, 1.2f, -0.45f);

    /// <summary>
    /// The first index is the page and the second the grid cell, so reordering entries moves them
    /// on screen. Nine entries fill the grid; a tenth would land at z = -6.2, just off the floor's
    /// edge at -6. The lambdas look up their templates at each replay, and the two dust ring
    /// entries need groundHitEffects to hold at least two items.
    /// </summary>
    private static readonly (string name, Play play)[][] s_pages =
    {
        new (string, Play)[]
        {
            ("hit", (fx, p, _) => fx.SpawnHitEffect(p + Chest)),
            ("special hit", (fx, p, _) => fx.SpawnSpecialHitEffect(p + Chest)),
            ("skill hit", (fx, p, _) => fx.SpawnEffect(EffectService.FindTemplate(fx, EffectNames.SkillHit), p + Chest, default, null)),
            ("bullet hit", (fx, p, _) => fx.SpawnBulletHitEffect(p + Chest)),
            ("impact", (fx, p, _) => fx.SpawnImpactEffect(p + new Vector3(0f, 0f, -0.8f))),
            ("dust ring", (fx, p, _) => fx.SpawnEffect(fx.groundHitEffects[0], p + new Vector3(0f, 0f, -0.8f), default, null)),
            ("dust ring debris", (fx, p, _) => fx.SpawnEffect(fx.groundHitEffects[1], p + new Vector3(0f, 0f, -0.8f), default, null)),
            ("slash wide", (fx, p, _) => fx.SpawnSlashEffect(p + new Vector3(0f, 0f, -1.2f), Quat.Euler(0f, 180f, 0f), 0)),
            ("slash rising", (fx, p, _) => fx.SpawnSlashEffect(p + new Vector3(0f, 0f, -1.2f), Quat.Euler(0f, 180f, 0f), 1)),
        },
        new (string, Play)[]
        {
            ("big boom", (fx, p, _) => fx.SpawnBigBoomEffect(p + new Vector3(0f, 0f, -1f))),
            ("mini boom", (fx, p, _) => fx.SpawnMiniBoomEffect(p + new Vector3(0f, 0f, -1f))),
            ("explosion", (fx, p, _) => fx.SpawnExplosionEffect(p + new Vector3(0f, 0f, -1f))),
            ("fire", (fx, p, _) => fx.SpawnFireEffect(p + new Vector3(0.9f, 0f, -0.6f))),
            ("lightning", (fx, p, _) => fx.SpawnLightStrikeEffect(p)),
            ("boss skill", (fx, p, _) => fx.SpawnSkillBossEffect(p)),
            ("stun stars", (fx, p, f) => Stun(fx, f)),
            ("jump dust", (fx, p, _) => fx.SpawnJumpEffect(p)),
            ("big jump dust", (fx, p, _) => fx.SpawnBigJumpEffect(p)),
        },
        new (string, Play)[]
        {
            ("coin burst", (fx, p, _) => fx.SpawnDollarEffect(p + new Vector3(0f, 0.5f, -0.6f))),
            ("coin pick-up", (fx, p, _) => fx.SpawnEffect(fx.collectionEffect, p + Chest, default, null)),
            ("upgrade", (fx, p, _) => fx.SpawnUpgradeEffect(p)),
            ("win", (fx, p, _) => { fx.SpawnWinEffect(p); return null; }),
            ("aura attack", (fx, p, f) => fx.SpawnItemAttackEffect(p, f)),
            ("aura shield", (fx, p, f) => fx.SpawnItemShieldEffect(p, f)),
            ("aura health", (fx, p, f) => fx.SpawnItemHealthEffect(p, f)),
            ("aura coin", (fx, p, f) => fx.SpawnItemCoinEffect(p, f)),
            ("step dust", (fx, p, _) => fx.SpawnStepEffect(p + new Vector3(0.2f, 0f, -0.3f))),
        },
    };

    public static void Page1(Scene scene) => Build(0);

    public static void Page2(Scene scene) => Build(1);

    public static void Page3(Scene scene) => Build(2);

    /// <summary>
    /// Hangs the stars on the fighter as a lasting child instead of spawning them through the
    /// manager. The search for a child called "Stun" makes later replays do nothing while the stars
    /// are there, so the name given to the copy must match it. A missing template is skipped.
    /// </summary>
    private static Effect? Stun(EffectManager fx, Transform fighter)
    {
        if (fighter.Find("Stun") is not null || fx.stunEffect is null) return null;
        var stars = EngineObject.Instantiate(fx.stunEffect.gameObject, fighter);
        stars.name = "Stun";
        stars.transform.localPosition = new Vector3(0f, 2.05f, 0f);
        // Switched on explicitly so the copy shows even if its template is kept inactive.
        stars.SetActive(true);
        return null;
    }

    /// <summary>
    /// Builds one page, where the page number must be a valid row of the table. The replay closure
    /// is made last because it captures the manager, the stations and the filled array of fighters.
    /// </summary>
    private static void Build(int page)
    {
        DemoLook.Sky(fogDensity: 0.015f);

        // The game's camera: high behind the hero, looking down on the fight.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 15f, -13f);
        cam.transform.LookAt(new Vector3(0f, 0f, 1.2f));
        cam.AddComponent<Engine.Camera>().fieldOfView = 50f;
        cam.AddComponent<AudioListener>();

        DemoLook.KeyLight();
        // ArenaStage.Build would load these, but the gallery uses only that class's Spawn, so it
        // loads the animations itself before making the bodies.
        FighterAnimations.Load(AnimationLibrary.Of(GameEngine.Current));

        var floor = MeshRenderer.Create("Floor", PrimitiveType.Cube, Color.FromBytes(132, 150, 146));
        floor.transform.localScale = new Vector3(12f, 0.5f, 14f);
        // Half the 0.5 thickness below zero puts the floor's top at y = 0, where the bodies stand.
        floor.transform.position = new Vector3(0f, -0.25f, 1f);

        // Reuses a manager that already exists and creates one with the game's sounds only when
        // there is none.
        var fx = EffectManager.Instance ?? EffectService.Create(EffectContentOptions.WithGameSounds());
        var stations = s_pages[page];
        var fighters = new Transform[stations.Length];
        for (int i = 0; i < stations.Length; i++)
        {
            // Fills the grid row by row from the far side, 3.6 apart and centred on z = 1. Station
            // 0 is at (-3.6, 4.6) in x and z, station 4 at (0, 1) and station 8 at (3.6, -2.6).
            var at = new Vector3((i % 3 - 1) * 3.6f, 0f, (1 - i / 3) * 3.6f + 1f);
            fighters[i] = Body(stations[i].name, at);
        }
        // The last page also shows the interface coin burst: from a button spot up into a counter spot.
        Transform? coinFrom = null, coinTo = null;
        if (page == 2)
        {
            var canvas = UIBuild.Canvas("Gallery interface", 10);
            var host = canvas.gameObject.AddComponent<GuiFxHolder>();
            coinFrom = UIBuild.Rect("Claim spot", canvas.transform, UIBuild.Bottom, new Vector2(0f, 260f), new Vector2(10f, 10f));
            coinTo = UIBuild.Image("Counter spot", canvas.transform, "coin", Color.white, new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(100f, 100f)).transform;
            host.holder = UIBuild.Stretch("GuiFx", canvas.transform);
            // The holder is assigned before the host is handed over, so the service never sees a
            // host whose guiFx is still null.
            if (EffectManager.Instance is { } service) service.guiFxHost = host;
        }
        var driver = new GameObject("Gallery").AddComponent<GalleryDriver>();
        driver.replay = () =>
        {
            // Both spots stay null except on the last page, so the other pages skip the coin
            // burst.
            if (coinFrom is not null && coinTo is not null) fx.SpawnGuiCollectionEffect(coinFrom.position, coinTo.position);
            // Positions are read from the transforms at each replay, not stored when the page is
            // built.
            for (int i = 0; i < stations.Length; i++) stations[i].play(fx, fighters[i].position, fighters[i]);
            // One sound per replay, so the page can be heard as well as seen.
            switch (page)
            {
                case 0: fx.SpawnSoundHitEffect(fighters[0].position); break;
                case 1: fx.SpawnBoomSound(fighters[0].position); break;
                default: fx.SpawnCollectionSound(fighters[0].position); break;
            }
        };
    }

    /// <summary>An enemy's body facing the camera, so each effect is judged against the body it plays on in a level.</summary>
    private static Transform Body(string name, Vector3 at)
    {
        // The point faced shares the body's own x, so the bodies look straight down negative z in
        // parallel instead of turning in towards the camera. Without fighter logic they stay at
        // their stations.
        var body = ArenaStage.Spawn(FighterCatalog.EnemyThug, at, new Vector3(at.X, 0f, -13f), bodyOnly: true);
        body.name = name;
        return body.transform;
    }

    /// <summary>Holds the interface effects of the gallery, as the screen manager does in the game.</summary>
    private sealed class GuiFxHolder : Behaviour, IGuiFxHost
    {
        public Transform? holder;
        public Transform? guiFx => holder;
    }

    /// <summary>
    /// Runs the replay on a fixed beat; with no replay set, the beat passes silently.
    /// </summary>
    private sealed class GalleryDriver : Behaviour
    {
        public Action? replay;
        private float _next = 0.3f;

        protected override void Update()
        {
            if (Time.time < _next) return;
            // Steps from the planned time rather than the current one, so frame delays do not add
            // up: replays fall due at 0.3, 2.8 and 5.3 seconds. After a long stall, the overdue
            // ones run on successive frames.
            _next += Period;
            replay?.Invoke();
        }
    }
}
