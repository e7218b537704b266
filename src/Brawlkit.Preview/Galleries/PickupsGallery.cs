using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Content.Pickups;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Preview.Arena;
using Brawlkit.Utility;

namespace Brawlkit.Preview.Galleries;

/// <summary>
/// Everything the hero can pick up, on the arena floor: the eight items in a row (boosts, gadgets, the support heart),
/// a sword dropped by its fallen carrier glowing where it landed, the first hero holding a sword in mid-swing, and the
/// developer's cannon firing at a row of crates, which come back whole a few seconds after breaking.
/// </summary>
public static class PickupsGallery
{
    public static void Build(Scene scene)
    {
        var camera = ArenaStage.Build();
        FighterCombat.SetUpLayers();
        var types = new[] { ItemType.Attack, ItemType.Shield, ItemType.Health, ItemType.Coin, ItemType.Minigun, ItemType.StaticField, ItemType.Grenade, ItemType.None };
        var items = new GameObject("Items").transform;
        for (int i = 0; i < types.Length; i++)
        {
            var item = ItemModels.Create(items, types[i]);
            item.transform.position = new Vector3(-4.03f + i * 1.15f, 0f, -1.2f);
            item.gameObject.SetActive(true);
        }

        // A sword carrier that falls at once: its sword drops and glows on the floor.
        var carrier = ArenaStage.Spawn(FighterCatalog.EnemySword, new Vector3(2.4f, 0f, 1.6f), new Vector3(0f, 0f, -6f));
        new GameObject("Drop").AddComponent<DropAtStart>().victim = carrier.GetComponent<DamageDetector>();

        // The hero with a sword in hand, looping its first sword blow.
        var hero = ArenaStage.Spawn(FighterCatalog.HeroName(0), new Vector3(-2f, 0f, 1.4f), new Vector3(0f, 0f, -6f), bodyOnly: true);
        var sword = ArenaStage.Spawn(FighterCatalog.EnemySword, new Vector3(40f, 0f, 40f), Vector3.Zero, bodyOnly: true).prop!;
        sword.transform.SetParent(hero.weaponHolder, false);
        var animator = hero.GetComponent<Animator>()!;
        animator.SetInteger("Weapon_int", FighterCatalog.SwordWeaponId);
        animator.Play("Sword_Attack_0", 0, 0f);

        var crates = new GameObject("Crates").AddComponent<CrateRow>();
        crates.Build(new Vector3(-2.5f, 0f, 4.5f), 3, 2.5f);

        camera.fieldOfView = 46f;
        ArenaStage.Frame(camera, new Vector3(0f, 7f, -6f), new Vector3(0f, 0.3f, 1.2f), 6.2f);
    }

    /// <summary>Kills its victim on the first frame (through the damage pipeline, so the weapon drops as in a fight).</summary>
    private sealed class DropAtStart : Behaviour
    {
        public DamageDetector? victim;

        protected override void Update()
        {
            if (victim is null || victim.health == 0) return;
            victim.TakeDamage(victim.transform.position, Vector3.UnitZ, victim.health, false, false);
        }
    }

    /// <summary>A row of crates and the cannon that breaks them one by one; a broken crate is replaced after a while.</summary>
    private sealed class CrateRow : Behaviour
    {
        private readonly List<CrashCrate> _crates = new();
        private readonly List<Vector3> _spots = new();
        private Shooter _shooter = null!;
        private float _next = 1f;
        private int _turn;

        public void Build(Vector3 first, int count, float spacing)
        {
            for (int i = 0; i < count; i++)
            {
                _spots.Add(first + new Vector3(i * spacing, 0f, 0f));
                _crates.Add(CrateContent.Place(transform, _spots[i], i * 20f));
            }
            var cannon = MeshRenderer.Create("Cannon", PrimitiveType.Cylinder, Palette.Gunmetal);
            cannon.transform.position = new Vector3(-6f, 0.6f, 4.5f);
            cannon.transform.localScale = new Vector3(0.35f, 0.5f, 0.35f);
            cannon.transform.rotation = Quat.Euler(0f, 0f, 90f);
            _shooter = cannon.gameObject.AddComponent<Shooter>();
            _shooter.spawnPoint = cannon.transform;
            _shooter.ball = new Template("Ball", b =>
            {
                var r = b.AddComponent<MeshRenderer>();
                r.mesh = Mesh.GetPrimitive(PrimitiveType.Sphere);
                r.sharedMaterial = new Material(Palette.Gunmetal, "Ball");
                b.transform.localScale = new Vector3(0.3f);
                b.AddComponent<SphereCollider>().radius = 0.5f;
                b.AddComponent<Rigidbody>().mass = 0.08f;
            });
            var audio = cannon.gameObject.AddComponent<AudioSource>();
            audio.playOnAwake = false;
            audio.clip = Content.Pickups.PickupSounds.Of(GameEngine.Current).shot;
            _shooter.shootAudioClip = audio;
        }

        protected override void Update()
        {
            _next -= Time.deltaTime;
            if (_next > 0f) return;
            _next = 1.6f;
            int i = _turn++ % _crates.Count;
            if (_crates[i].itemIndex != CrashCrate.Intact)
            {
                // Whole again: a fresh crate where the broken one stood.
                EngineObject.Destroy(_crates[i].gameObject);
                _crates[i] = CrateContent.Place(transform, _spots[i], i * 20f);
                return;
            }
            var aim = new GameObject("Aim").transform;
            aim.position = _spots[i] + new Vector3(0f, 0.6f, 0f);
            _shooter.target = aim;
            _shooter.Shoot();
            EngineObject.Destroy(aim.gameObject, 0.1f);
        }
    }
}
