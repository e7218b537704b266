using System.Collections;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The scenery around every map: the main light, rain with thunder flashes, the water plane, the skyscraper backdrop,
/// the vertical fog, a light rig over the hero and the air streaks that run while the hero is off the ground. The map
/// picks the variant and the weather when it applies its theme; the hero's controller feeds the hero's position.
/// </summary>
public class EnvironmentController : Behaviour
{
    /// <summary>Main light intensity in dry weather, in rain and during a flash.</summary>
    public const float DryIntensity = 1f, RainIntensity = 0.5f, FlashIntensity = 5f;

    /// <summary>The scene's environment.</summary>
    public static EnvironmentController? Instance
    {
        get => PerEngine<EnvironmentController>.value;
        set => PerEngine<EnvironmentController>.value = value;
    }

    public Light? light;
    public GameObject? rain;
    public GameObject? characterLighting;
    public AudioSource? rainAudio;
    public MeshRenderer? verticalFog;
    public GameObject? water;
    public GameObject? skyscraper;
    public bool isRain;
    /// <summary>Rain time from the start of rain, or from the last flash, to the next flash.</summary>
    public float flashTime = 5f;
    /// <summary>Rain time gathered toward the next flash.</summary>
    public float rainTime;
    /// <summary>Common parent of the streaks.</summary>
    public Transform? trails;
    public TrailRenderer[] trailRenderers = Array.Empty<TrailRenderer>();

    /// <summary>Thunder flashes started since the controller was created.</summary>
    public int flashCount { get; private set; }

    /// <summary>Seconds the light stays up for each flash of a thunder.</summary>
    public const float FlashOnTime = 0.05f;

    // A thunder's flashes run in one sequence kept for the controller's life, with its waits kept too: a sequence
    // started for each thunder, with a new wait for every flash, made garbage every few seconds of a rainy level.
    private readonly WaitForSeconds _flashOn = new(FlashOnTime), _flashGap = new(0f);
    private int _flashesLeft;

    /// <summary>The thunder sound; the effect service when not handed over.</summary>
    public IMapSounds? sounds { get; set; }

    protected override void Awake()
    {
        Instance = this;
        isRain = false;
        if (light is not null) light.intensity = DryIntensity;
        rain?.SetActive(false);
        trailRenderers = GetComponentsInChildren<TrailRenderer>(includeInactive: true);
        for (int i = 0; i < trailRenderers.Length; i++)
        {
            var t = trailRenderers[i];
            t.emitting = false;
            t.transform.localPosition = new Vector3(Random.Range(-15f, 15f), Random.Range(10f, 13f), Random.Range(-15f, 15f));
            trails = t.transform.parent;
        }
    }

    protected override void OnEnable() => StartCoroutine(Flashes());

    // A thunder cut off by the controller switching off is not taken up again when it comes back.
    protected override void OnDisable() => _flashesLeft = 0;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void SetRoadMap()
    {
        skyscraper?.SetActive(false);
        water?.SetActive(true);
    }

    public void SetSkyMap()
    {
        skyscraper?.SetActive(true);
        water?.SetActive(false);
    }

    public void SetEvelatorMap() => SetSkyMap();

    public void SetRain(bool isRain)
    {
        rainTime = 0f;
        this.isRain = isRain;
        if (light is not null) light.intensity = isRain ? RainIntensity : DryIntensity;
        rain?.SetActive(isRain);
    }

    public void TurnTrail(bool turn) => trails?.gameObject.SetActive(turn);

    /// <summary>Streaks follow the hero and run while the hero is in the air.</summary>
    public void SetTrail(Vector3 position, bool emit)
    {
        if (trailRenderers.Length == 0) return;
        if (trails is not null) trails.position = position;
        if (trailRenderers[0].emitting != emit) EmitTrail(emit);
    }

    public void EmitTrail(bool emit)
    {
        for (int i = 0; i < trailRenderers.Length; i++) trailRenderers[i].emitting = emit;
    }

    /// <summary>The hero's light rig follows the hero at height 4.</summary>
    public void UpdateLighting(Vector3 position)
    {
        if (characterLighting is null) return;
        characterLighting.transform.position = new Vector3(position.X, 4f, position.Z);
    }

    protected override void Update()
    {
        var module = MapBase.CurrentModuleOfLevel;
        // Over a current module the rain runs two steps a frame: flashes come twice as often and the sound fades
        // twice as fast as one step would make them.
        if (isRain && module is not null)
        {
            RainStep(module);
            RainSoundStep();
        }
        if (module is null) return;
        if (isRain)
        {
            RainStep(module);
            RainSoundStep();
        }
        if (water is { activeSelf: true })
        {
            var m = module.transform.position;
            water.transform.position = new Vector3(m.X, -18f, m.Z);
        }
        if (verticalFog is { IsAlive: true } fog && fog.material.HasProperty(MapManager.FogColorProperty))
        {
            var c = fog.material.GetColor(MapManager.FogColorProperty);
            fog.material.color = new Color(c.r, c.g, c.b, fog.material.color.a);
        }
    }

    private void RainStep(MapModuleBase module)
    {
        rainTime += Time.deltaTime;
        if (rainTime >= flashTime)
        {
            Thunder();
            rainTime = 0f;
            flashTime = Random.Range(10f, 15f);
        }
        if (rain is not null) rain.transform.position = module.transform.position + new Vector3(0f, 20f, 0f);
    }

    private void RainSoundStep()
    {
        if (rainAudio is null) return;
        float target = SoundSwitches.IsSoundOn() ? 0.5f : 0f;
        rainAudio.volume = Mathf.Lerp(rainAudio.volume, target, Time.deltaTime * 12f);
    }

    /// <summary>A thunder: its sound, three or four flashes, the first of them at once.</summary>
    private void Thunder()
    {
        flashCount++;
        _flashesLeft = Random.Range(3, 5);
        if (sounds is not null) sounds.SpawnThunderSound(transform.position);
        else EffectManager.Instance?.SpawnThunderSound(transform.position);
        if (light is not null) light.intensity = FlashIntensity;
    }

    /// <summary>
    /// Each flash of a thunder holds the light up for <see cref="FlashOnTime"/>, then leaves it at rain level for a
    /// gap of 0.15 to 0.3 s (drawn as the light goes down) before the next one goes up.
    /// </summary>
    private IEnumerator Flashes()
    {
        while (true)
        {
            if (_flashesLeft == 0)
            {
                yield return null;
                continue;
            }
            yield return _flashOn;
            if (light is not null) light.intensity = RainIntensity;
            _flashGap.seconds = Random.Range(0.15f, 0.3f);
            yield return _flashGap;
            _flashesLeft = Math.Max(0, _flashesLeft - 1);
            if (_flashesLeft > 0 && light is not null) light.intensity = FlashIntensity;
        }
    }
}
