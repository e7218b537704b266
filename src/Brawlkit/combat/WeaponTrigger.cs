using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// A melee weapon that can change hands: held by an enemy from the start, it falls when that enemy dies, glows once it
/// has landed on the ground and goes into the hero's right hand when the hero walks within 2 metres with an empty
/// hand. In the hero's hand it changes the blow set (the animator's weapon id) and breaks after its holder's wear
/// count runs out.
/// <para>Put it on the weapon's root, next to its striking collider and a kinematic <see cref="Rigidbody"/>; the
/// weapon's parts are its child renderers.</para>
/// </summary>
public sealed class WeaponTrigger : Behaviour, IWeaponTrigger
{
    /// <summary>Weapon id the hero's animation bridge takes (its blow set).</summary>
    public int weaponId;
    /// <summary>The weapon's pose in a hand, recorded while it is held.</summary>
    public Vector3 originLocalPosition;
    public Quaternion originRotation = Quaternion.Identity;
    public Collider? m_collider;
    public Rigidbody? m_rigidbody;
    /// <summary>The weapon's visible parts (its highlight glows on all of them).</summary>
    public readonly List<MeshRenderer> meshRenderers = new();
    /// <summary>Local scale (x) in its first holder's hand.</summary>
    public float originScale = 1f;
    /// <summary>Has landed and can be taken.</summary>
    public bool canUse;
    /// <summary>The layer whose touch counts as landing.</summary>
    public int layer;
    public Color hl_color;
    /// <summary>A ring of light on the floor under a weapon that can be taken (pulsing with the highlight); optional.</summary>
    public MeshRenderer? groundGlow;
    private Tween hl_core;
    private bool _mIn;
    private DamageDetector? _holder;

    /// <summary>Squared reach within which the hero takes a lying weapon (2 metres).</summary>
    public const float TakeDistanceSq = 4f;

    /// <summary>How far below the weapon's origin the floor ring lies (a lying weapon rests on its edge).</summary>
    public const float GlowDrop = 0.05f;

    /// <summary>Held in a hand.</summary>
    public bool mIn => _mIn;

    protected override void Awake()
    {
        m_collider = GetComponent<Collider>();
        m_rigidbody = GetComponent<Rigidbody>();
        if (m_rigidbody is { } rb)
        {
            rb.interpolation = RigidbodyInterpolation.None;
            rb.isKinematic = true;
        }
        if (m_collider is { } col) col.isTrigger = true;
        _mIn = true;
        canUse = false;
        layer = LayerMask.NameToLayer("Default");
        meshRenderers.Clear();
        GetComponentsInChildren(meshRenderers, true);
        if (groundGlow is not null)
        {
            meshRenderers.Remove(groundGlow);
            groundGlow.enabled = false;
        }
        foreach (var r in meshRenderers) r.material.EnableKeyword(ParamValues.EmissionName);
        SetHighlight(default);
    }

    protected override void Start()
    {
        RecordPose();
        originScale = transform.localScale.X;
    }

    protected override void FixedUpdate()
    {
        if (_mIn) RecordPose();
    }

    private void RecordPose()
    {
        originLocalPosition = transform.localPosition;
        originRotation = transform.localRotation;
    }

    /// <summary>The holder died: the weapon drops under physics and stays with the module.</summary>
    public void WeaponOut()
    {
        _mIn = false;
        if (m_collider is { } col) col.isTrigger = false;
        if (m_rigidbody is { } rb) rb.isKinematic = false;
        // On the layer of the fallen it lands on the ground but neither bumps nor strikes the living.
        gameObject.layer = GameLayers.Death;
        var module = MapBase.CurrentModuleOfLevel;
        transform.SetParent(module is { IsAlive: true } m ? m.transform : null, true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_mIn || canUse || collision.gameObject.layer != layer) return;
        canUse = true;
        if (groundGlow is { IsAlive: true } glow) glow.enabled = true;
        // A white pulse every half second marks it as something to take.
        SetHighlight(new Color(1f, 1f, 1f, 1f));
        hl_core = Tweens.To(this, static w => w.hl_color, static (w, c) => w.SetHighlight(c), default(Color), 0.25f)
            .SetLoops(-1, LoopType.Yoyo).SetLink(this);
    }

    protected override void LateUpdate()
    {
        if (_mIn || !canUse) return;
        if (groundGlow is { IsAlive: true } glow)
        {
            // Flat on the floor under the weapon, however the weapon came to lie.
            var g = glow.transform;
            g.position = transform.position + new Vector3(0f, 0.03f - GlowDrop, 0f);
            g.rotation = Quaternion.Identity;
        }
        if (CharacterManager.Instance?.player is not Character { IsAlive: true } hero || hero.IsDied) return;
        if (hero.DamageDetector is not { } dd || dd.BodyPartsRef.RightWeapon is not null) return;
        if (Vector3.DistanceSquared(transform.position, hero.transform.position) >= TakeDistanceSq) return;
        dd.Weapon = this;
        hero.CharacterAnimator?.SetWeaponId(weaponId);
        _holder = dd;
        WeaponIn(dd.weaponHolder ?? hero.transform);
        if (PickupTally.Current is { } tally) tally.weaponsTaken++;
    }

    /// <summary>Into a hand: the recorded grip, the holder's layer, no glow.</summary>
    public void WeaponIn(Transform parent)
    {
        _mIn = true;
        if (m_collider is { } col) col.isTrigger = true;
        if (m_rigidbody is { } rb) rb.isKinematic = true;
        var t = transform;
        t.SetParent(parent, true);
        float s = t.localScale.X != 0f ? originScale / t.localScale.X : 1f;
        t.localPosition = s != 0f ? originLocalPosition / s : originLocalPosition;
        t.localRotation = originRotation;
        gameObject.layer = parent.gameObject.layer;
        hl_core.Kill();
        SetHighlight(default);
        if (groundGlow is { IsAlive: true } glow) glow.enabled = false;
    }

    /// <summary>Worn out in the hero's hand: bare hands again, back to idle, and the weapon is gone for good.</summary>
    public void WeaponBreak()
    {
        var holder = _holder ?? (CharacterManager.Instance?.player as Character)?.DamageDetector;
        if (holder is not null)
        {
            holder.Weapon = null;
            holder.character?.CharacterAnimator?.SetWeaponId(0);
            holder.character?.CharacterAnimator?.ReturnIdleState();
        }
        // The weapon splinters with a burst and a crack where it broke.
        if (EffectManager.Instance is { } fx)
        {
            fx.SpawnImpactEffect(transform.position);
            fx.SpawnSpecialHitSoundEffect(transform.position);
        }
        _holder = null;
        gameObject.SetActive(false);
    }

    protected override void OnDisable() => hl_core.Kill();

    private void SetHighlight(Color c)
    {
        hl_color = c;
        if (groundGlow is { IsAlive: true } glow) glow.material.color = new Color(1f, 0.95f, 0.7f, 1f) * (0.35f + 0.5f * c.r);
        for (int i = 0; i < meshRenderers.Count; i++)
            if (meshRenderers[i] is { IsAlive: true } r) r.material.SetColor(ParamValues.EmissionColorName, c);
    }
}
