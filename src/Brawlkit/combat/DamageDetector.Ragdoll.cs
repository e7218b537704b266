using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

public partial class DamageDetector
{
    /// <summary>Seconds a dead enemy lies still before it blinks out.</summary>
    public const float FadeDelay = 3f;
    /// <summary>Visibility toggles of the blink, <see cref="FadeStep"/> apart.</summary>
    public const int FadeToggles = 5;
    public const float FadeStep = 0.1f;

    // Flash and fade timers run on scaled time in this component's own frame update (a timed sequence per flash
    // would allocate on every blow). Each flash restores the recorded colours when its own 0.1 s are up.
    private readonly List<float> _flashEnds = new(4);
    private float _collectEnd;
    private float _fadeNext = -1f;
    private int _fadeStep;

    /// <summary>The red hit flash: every skin emission turns red for 0.1 s.</summary>
    public void StartHitFlash()
    {
        SetEmission(HitFlash);
        _flashEnds.Add(Time.time + FlashTime);
    }

    /// <summary>The grey flash of a collected coin; one at a time.</summary>
    public void CollecionEffect()
    {
        if (collecting) return;
        collecting = true;
        SetEmission(CollectFlash);
        _collectEnd = Time.time + FlashTime;
    }

    private void SetEmission(Color c)
    {
        for (int i = 0; i < skinnedMeshRenderers.Count; i++)
            if (skinnedMeshRenderers[i] is { IsAlive: true } r) r.material.SetColor(ParamValues.EmissionColorName, c);
    }

    private void RestoreEmission()
    {
        for (int i = 0; i < skinnedMeshRenderers.Count; i++)
            if (skinnedMeshRenderers[i] is { IsAlive: true } r) r.material.SetColor(ParamValues.EmissionColorName, emissionColors[i]);
    }

    protected override void Update()
    {
        float now = Time.time;
        for (int i = _flashEnds.Count - 1; i >= 0; i--)
            if (now >= _flashEnds[i])
            {
                _flashEnds.RemoveAt(i);
                RestoreEmission();
            }
        if (collecting && now >= _collectEnd)
        {
            RestoreEmission();
            collecting = false;
        }
        if (_fadeNext >= 0f && now >= _fadeNext) StepFade();
    }

    protected override void OnDisable()
    {
        // The timed effects stop with the component; the skin keeps its own colours.
        if (_flashEnds.Count > 0 || collecting) RestoreEmission();
        _flashEnds.Clear();
        collecting = false;
    }

    private void StepFade()
    {
        if (_fadeStep < FadeToggles)
        {
            foreach (var r in skinnedMeshRenderers) if (r.IsAlive) r.enabled = !r.enabled;
            _fadeStep++;
            _fadeNext += FadeStep;
            return;
        }
        _fadeNext = -1f;
        gameObject.SetActive(false);
    }

    /// <summary>True while a dead enemy's fade-out is running.</summary>
    public bool IsFading => _fadeNext >= 0f;

    /// <summary>The ragdoll takes over with <paramref name="velocity"/> × <see cref="forceDeath"/>; a dead enemy fades out.</summary>
    public virtual void TurnOnRagdoll(Vector3 velocity)
    {
        int death = GameLayers.Death;
        foreach (var c in ragdollParts)
        {
            if (!c.IsAlive) continue;
            c.isTrigger = false;
            if (c.attachedRigidbody is { } rb)
            {
                rb.isKinematic = false;
                // A limb that followed a swing carries its spin; the body falls from rest.
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
            c.gameObject.layer = death;
        }
        var v = velocity * forceDeath;
        foreach (var c in ragdollParts)
            if (c.IsAlive && c.attachedRigidbody is { } rb) rb.velocity = v;
        // The root stays where the fighter died; the shadow goes with the body.
        if (GetComponent<BlobShadow>() is { } shadow && GetComponent<Ragdoll>() is { parts.Count: > 0 } ragdoll)
            shadow.follow = ragdoll.parts[0].transform;
        if (BodyPartsRef.RightWeapon is not null && !isBoss && !IsPlayer) weaponTrigger?.WeaponOut();
        if (!IsPlayer)
        {
            _fadeStep = 0;
            _fadeNext = Time.time + FadeDelay;
        }
    }

    /// <summary>The limbs follow the animation again, as sensor triggers on the fighter's layer.</summary>
    public virtual void TurnOffRagdoll()
    {
        int layer = GameLayers.Fighter(IsPlayer);
        if (GetComponent<BlobShadow>() is { } shadow) shadow.follow = null;
        foreach (var c in ragdollParts)
        {
            if (!c.IsAlive) continue;
            c.isTrigger = true;
            c.tag = TriggerDetector.BodyPartsTag;
            if (c.attachedRigidbody is { } rb)
            {
                rb.isKinematic = true;
                rb.interpolation = RigidbodyInterpolation.Interpolate;
            }
            c.enabled = true;
            c.gameObject.layer = layer;
        }
    }
}
