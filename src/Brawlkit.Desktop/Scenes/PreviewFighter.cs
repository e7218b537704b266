/*
 * Builds simple figures that stand in for fighters in a level preview and animates them without
 * clips. BuildOn adds the component to a root, assembles the parts under a Body child and keeps
 * the transforms that are posed later. Each Update then works in a fixed order: walking proposes a
 * position, Fall settles it on the floor or lets it drop, and Pose animates the figure. Punch, Die
 * and OnWin only set fields that the next Update reads. The root carries position and facing,
 * while bobbing, toppling and cheering move Body alone.
 */
using System.Numerics;
using Brawlkit.Content.Maps;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Desktop.Scenes;

/// <summary>
/// A stand-in fighter for looking at levels before the fighter templates are wired to the maps: a toy figure of
/// primitives coloured by kind that drops onto the floor under gravity, bobs, turns to face the hero, swings a fist,
/// topples when it dies and cheers on a win. It takes part in the level as a fighter (registry, modules, camera).
/// </summary>
public sealed class PreviewFighter : Behaviour, IFighter
{
    private const float Gravity = 30f;

    public int Id { get; private set; } = -1;
    public ModuleFighterKind kind;
    public bool isHero;
    /// <summary>Blows it takes before it falls.</summary>
    public int health = 1;
    public bool dead { get; private set; }
    public bool grounded { get; private set; }
    /// <summary>Where the fighter walks to; none stands still.</summary>
    public Vector3? walkTo;
    public float walkSpeed = 7f;
    /// <summary>Moved by a script (a jump): no gravity, no walking.</summary>
    public bool kinematic;
    public Transform head = null!;

    /// <summary>
    /// Filled in by BuildOn; Update dereferences them through Pose, so a component added without
    /// BuildOn would fail on its first frame.
    /// </summary>
    private Transform _body = null!, _fistL = null!, _fistR = null!;
    private float _vy, _punch, _phase, _fall, _cheer;
    private int _punchSide;

    public void SetIdAndUpdateData(int id) => Id = id;
    /// <summary>
    /// Any value above zero starts the cheer, because Pose tests _cheer &gt; 0 and then uses it as
    /// the running clock.
    /// </summary>
    public void OnWin() => _cheer = 0.001f;
    /// <summary>
    /// Does nothing because the figure has no animator; its motion comes from Time.deltaTime in
    /// Update.
    /// </summary>
    public void SetAnimatorSpeed(float speed) { }

    public static GameObject Build(ModuleFighterKind kind, bool hero = false)
    {
        var root = new GameObject(hero ? "Preview hero" : "Preview " + kind);
        BuildOn(root, kind, hero);
        return root;
    }

    /// <summary>Makes <paramref name="root"/> a stand-in fighter of <paramref name="kind"/> (or the hero).</summary>
    public static void BuildOn(GameObject root, ModuleFighterKind kind, bool hero = false)
    {
        // The hero flag overrides kind for colours, health and size, and the early return below
        // keeps kind's extras off the hero. The default arm colours the boss.
        var (suit, trim, skin) = hero
            ? (Color.FromBytes(255, 120, 40), Color.FromBytes(40, 170, 255), Color.FromBytes(255, 214, 178))
            : kind switch
            {
                ModuleFighterKind.Melee => (Color.FromBytes(150, 96, 88), Color.FromBytes(92, 70, 70), Color.FromBytes(214, 182, 160)),
                ModuleFighterKind.Weapon => (Color.FromBytes(120, 128, 88), Color.FromBytes(80, 84, 60), Color.FromBytes(214, 182, 160)),
                ModuleFighterKind.Ranged => (Color.FromBytes(92, 112, 150), Color.FromBytes(60, 70, 100), Color.FromBytes(214, 182, 160)),
                _ => (Color.FromBytes(54, 44, 70), Color.FromBytes(30, 24, 40), Color.FromBytes(150, 130, 150)),
            };
        var f = root.AddComponent<PreviewFighter>();
        f.kind = kind;
        f.isHero = hero;
        f.health = kind == ModuleFighterKind.Boss && !hero ? 4 : 1;
        float scale = kind == ModuleFighterKind.Boss && !hero ? 1.9f : hero ? 1.35f : 1.25f;
        // The shadow sits on the root, which Body's scale does not reach, so the radius is
        // multiplied by hand: 0.55 * 1.9 = 1.045 for a boss.
        root.AddComponent<BlobShadow>().radius = 0.55f * scale;

        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        body.transform.localScale = new Vector3(scale);
        f._body = body.transform;
        Transform Part(string name, PrimitiveType p, Color c, Transform parent, Vector3 pos, Vector3 size)
        {
            var r = MeshRenderer.Create(name, p, c, parent);
            r.transform.localPosition = pos;
            r.transform.localScale = size;
            return r.transform;
        }
        Part("Leg L", PrimitiveType.Capsule, trim, f._body, new Vector3(-0.16f, 0.42f, 0f), new Vector3(0.22f, 0.42f, 0.22f));
        Part("Leg R", PrimitiveType.Capsule, trim, f._body, new Vector3(0.16f, 0.42f, 0f), new Vector3(0.22f, 0.42f, 0.22f));
        Part("Foot L", PrimitiveType.RoundedCube, trim, f._body, new Vector3(-0.16f, 0.07f, 0.08f), new Vector3(0.24f, 0.14f, 0.36f));
        Part("Foot R", PrimitiveType.RoundedCube, trim, f._body, new Vector3(0.16f, 0.07f, 0.08f), new Vector3(0.24f, 0.14f, 0.36f));
        Part("Torso", PrimitiveType.RoundedCube, suit, f._body, new Vector3(0f, 1.12f, 0f), new Vector3(0.66f, 0.66f, 0.4f));
        Part("Belt", PrimitiveType.Cube, trim, f._body, new Vector3(0f, 0.84f, 0f), new Vector3(0.6f, 0.12f, 0.38f));
        f.head = Part("Head", PrimitiveType.Sphere, skin, f._body, new Vector3(0f, 1.72f, 0f), new Vector3(0.5f));
        Part("Arm L", PrimitiveType.Capsule, suit, f._body, new Vector3(-0.44f, 1.12f, 0f), new Vector3(0.18f, 0.3f, 0.18f));
        Part("Arm R", PrimitiveType.Capsule, suit, f._body, new Vector3(0.44f, 1.12f, 0f), new Vector3(0.18f, 0.3f, 0.18f));
        f._fistL = Part("Fist L", PrimitiveType.Sphere, skin, f._body, new Vector3(-0.46f, 0.78f, 0.12f), new Vector3(0.26f));
        f._fistR = Part("Fist R", PrimitiveType.Sphere, skin, f._body, new Vector3(0.46f, 0.78f, 0.12f), new Vector3(0.26f));
        if (hero)
        {
            // Sized in the head's space, which is scaled by 0.5, so a width of 1.05 is 0.525 in
            // body units and just covers the head.
            Part("Hair", PrimitiveType.RoundedCube, trim, f.head, new Vector3(0f, 0.3f, -0.05f), new Vector3(1.05f, 0.45f, 1.05f));
            Part("Cape", PrimitiveType.Cube, trim, f._body, new Vector3(0f, 1.05f, -0.26f), new Vector3(0.6f, 0.85f, 0.06f));
            return;
        }
        switch (kind)
        {
            case ModuleFighterKind.Weapon:
                // Parented to the right fist so that it follows the punch; the fist's 0.26 scale
                // shrinks the length factor of 1.8 to about 0.47.
                Part("Bat", PrimitiveType.Cylinder, Color.FromBytes(176, 130, 84), f._fistR, new Vector3(0f, 1.6f, 0.6f), new Vector3(0.5f, 1.8f, 0.5f));
                break;
            case ModuleFighterKind.Ranged:
                Part("Launcher", PrimitiveType.Cylinder, Color.FromBytes(70, 78, 90), f._body, new Vector3(0.3f, 1.45f, -0.3f), new Vector3(0.22f, 0.4f, 0.22f)).localRotation = Quat.Euler(70f, 0f, 0f);
                break;
            case ModuleFighterKind.Boss:
                // Created without Part because the renderer is needed for its material, and Part
                // returns only the transform.
                var visor = MeshRenderer.Create("Visor", PrimitiveType.Cube, Color.FromBytes(255, 70, 140), f.head);
                visor.transform.localPosition = new Vector3(0f, 0.05f, 0.42f);
                visor.transform.localScale = new Vector3(0.8f, 0.18f, 0.2f);
                visor.material.EnableKeyword(Material.EmissionKeyword);
                visor.material.emissionColor = Color.FromBytes(255, 60, 130);
                Part("Shoulder L", PrimitiveType.Sphere, trim, f._body, new Vector3(-0.45f, 1.42f, 0f), new Vector3(0.42f));
                Part("Shoulder R", PrimitiveType.Sphere, trim, f._body, new Vector3(0.45f, 1.42f, 0f), new Vector3(0.42f));
                break;
        }
    }

    /// <summary>
    /// A random start keeps figures built together from bobbing in step.
    /// </summary>
    protected override void Awake() => _phase = Random.Range(0f, 6f);

    /// <summary>Swings a fist (alternating sides).</summary>
    public void Punch()
    {
        _punch = 1f;
        _punchSide ^= 1;
    }

    /// <summary>One blow; true when it was the last.</summary>
    public bool TakeHit() => --health <= 0;

    /// <summary>
    /// TakeHit does not call this, so the caller must act on its result. Update still runs Fall
    /// afterwards, so a fighter killed in the air drops to the floor.
    /// </summary>
    public void Die()
    {
        dead = true;
        walkTo = null;
    }

    public void Face(Vector3 at)
    {
        // Height is ignored so the figure stays upright, and the length test avoids normalising a
        // zero vector. One call turns only part of the way, about a sixth of the remaining angle
        // at 60 frames a second, so a full turn takes repeated calls.
        var d = at - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-4f)
            transform.rotation = Quaternion.Slerp(transform.rotation, Quat.LookRotation(Vector3.Normalize(d), Vector3.UnitY), Mathf.Clamp01(Time.deltaTime * 10f));
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _phase += dt;
        var p = transform.position;
        // Walking waits until the last Fall found floor. Reaching the goal does not clear walkTo,
        // so the quick walking bob goes on until it is set to null.
        if (walkTo is { } goal && !dead && grounded)
        {
            var d = goal - p;
            d.Y = 0f;
            float len = d.Length();
            if (len > 0.05f)
            {
                // Never step off the arena: where the straight step has no floor, slide along one axis instead.
                var step = d / len * MathF.Min(len, walkSpeed * dt);
                if (HasFloor(p + step)) p += step;
                else if (HasFloor(p + new Vector3(step.X, 0f, 0f))) p.X += step.X;
                else if (HasFloor(p + new Vector3(0f, 0f, step.Z))) p.Z += step.Z;
                Face(goal);
            }
        }
        // While kinematic, p is discarded and the script's position stands; _vy and grounded keep
        // their last values.
        if (!kinematic)
        {
            Fall(ref p, dt);
            transform.position = p;
        }
        Pose(dt);
    }

    /// <summary>
    /// Looks from 2.2 above the point to 2.8 below it, so a ledge with floor no more than 2.8 down
    /// still counts as walkable.
    /// </summary>
    private static bool HasFloor(Vector3 at) =>
        Physics.Raycast(at + new Vector3(0f, 2.2f, 0f), -Vector3.UnitY, 5f, LayerMask.GetMask("Default"), QueryTriggerInteraction.Ignore);

    private void Fall(ref Vector3 p, float dt)
    {
        int mask = LayerMask.GetMask("Default");
        // The ray starts well above the feet, so walking into a terrace steps up onto it instead of sinking in.
        const float lift = 2.2f;
        // Reaches below the feet by this frame's drop plus 0.05, so a fast fall is caught before
        // passing the floor. At _vy = -12 and dt = 1/60 that is 0.2 + 0.05 = 0.25. At rest only
        // the 0.05 remains, so a larger step down starts a fall.
        float reach = lift + MathF.Max(0.05f, -_vy * dt + 0.05f);
        if (_vy <= 0f && Physics.Raycast(p + new Vector3(0f, lift, 0f), -Vector3.UnitY, out var hit, reach, mask, QueryTriggerInteraction.Ignore))
        {
            p.Y = hit.point.Y;
            _vy = 0f;
            grounded = true;
            return;
        }
        grounded = false;
        _vy -= Gravity * dt;
        p.Y += _vy * dt;
    }

    private void Pose(float dt)
    {
        // Death is tested first and returns, so it overrides a cheer or an unfinished punch.
        if (dead)
        {
            // _fall is zero only as the topple begins, so the shadow is switched off there.
            if (_fall == 0f && GetComponent<BlobShadow>() is { } shadow) shadow.enabled = false;
            _fall = MathF.Min(1f, _fall + dt * 2.5f);
            // Eases out over 0.4 seconds: at _fall = 0.5, e is 0.75 and the body has already
            // tipped 63.75 of its 85 degrees.
            float e = 1f - (1f - _fall) * (1f - _fall);
            _body.localRotation = Quat.Euler(-85f * e, 0f, 0f);
            _body.localPosition = new Vector3(0f, 0f, -0.6f * e);
            return;
        }
        if (_cheer > 0f)
        {
            _cheer += dt;
            _body.localPosition = new Vector3(0f, MathF.Abs(MathF.Sin(_cheer * 6f)) * 0.6f, 0f);
            _body.localRotation = Quat.Euler(0f, _cheer * 200f, 0f);
            _fistL.localPosition = new Vector3(-0.5f, 1.9f, 0f);
            _fistR.localPosition = new Vector3(0.5f, 1.9f, 0f);
            return;
        }
        // The absolute value taken below turns the sine into small hops, so the feet never dip
        // under the floor.
        float bob = MathF.Sin(_phase * (walkTo is null ? 3f : 12f)) * 0.05f;
        _body.localPosition = new Vector3(0f, MathF.Abs(bob), 0f);
        // Runs from 1 to 0 in a quarter of a second; the sine makes the fist start at rest, reach
        // 0.55 forward at the midpoint and return.
        _punch = MathF.Max(0f, _punch - dt * 4f);
        float swing = MathF.Sin(_punch * MathF.PI) * 0.55f;
        float l = _punchSide == 0 ? swing : 0f, r = _punchSide == 1 ? swing : 0f;
        // The rest offsets repeat the fist positions in BuildOn, so change both together.
        _fistL.localPosition = new Vector3(-0.46f, 0.78f + l * 0.6f, 0.12f + l);
        _fistR.localPosition = new Vector3(0.46f, 0.78f + r * 0.6f, 0.12f + r);
        _body.localRotation = Quat.Euler(swing * 12f, (_punchSide == 0 ? -1f : 1f) * swing * 25f, 0f);
    }
}
