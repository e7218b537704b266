using System.Collections;
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

/// <summary>
/// Afterimages of the dodging hero. Each hero gets a holder of ghost objects, <see cref="trail_count"/> per body mesh;
/// while <see cref="IsPlaying"/> a ghost of every mesh that moved since the last step is left behind every
/// <see cref="trail_interval_time"/> seconds and fades away.
/// </summary>
public class Trail_manager : Behaviour, ITrailEffect
{
    public static Trail_manager? Instance
    {
        get => PerEngine<Trail_manager>.value is { IsAlive: true } t ? t : null;
        private set => PerEngine<Trail_manager>.value = value;
    }

    public bool IsPlaying { get; set; }
    /// <summary>Ghost material (unlit, see-through); a plain one is made when the scene sets none.</summary>
    public Material? mat;
    public int trail_count = 4;
    public float trail_alpha = 0.55f;
    public float trail_interval_time = 0.04f;
    public float trail_disappear_speed = 9f;
    public Color color_trail = new(0.45f, 0.8f, 1f, 1f);
    public List<MeshRenderer> targets = new();
    public Dictionary<int, GameObject> dics = new();
    public GameObject? currentParent;
    public List<Vector3> last_v3 = new();

    public const string TextureName = "main_texture", FresnelName = "color_fresnel_emission";
    private Coroutine? _sequence;

    protected override void Awake()
    {
        Instance = this;
        IsPlaying = false;
        dics = new Dictionary<int, GameObject>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(PerEngine<Trail_manager>.value, this)) Instance = null;
    }

    /// <summary>The hero now in play: the ghosts follow every body mesh under <paramref name="hero"/>.</summary>
    public void SetTarget_2(int characterId, GameObject hero)
    {
        var meshes = new List<MeshRenderer>();
        hero.GetComponentsInChildren(meshes, true);
        meshes.RemoveAll(m => m.GetComponentInParent<HealthBar>() is not null);
        SetTarget_2(characterId, meshes);
    }

    public void SetTarget_2(int id, List<MeshRenderer> meshes)
    {
        targets = meshes;
        currentParent?.SetActive(false);
        if (!dics.TryGetValue(id, out var holder) || !holder.IsAlive)
        {
            holder = new GameObject("Character_" + id);
            holder.transform.SetParent(transform, false);
            dics[id] = holder;
            var material = mat ?? new Material("Trail ghost") { lit = false, blendMode = BlendMode.Additive, fogged = false };
            foreach (var m in meshes)
                for (int k = 0; k < trail_count; k++)
                {
                    var ghost = new GameObject(m.gameObject.name + " " + k);
                    ghost.SetActive(false);
                    ghost.transform.SetParent(holder.transform, false);
                    var r = ghost.AddComponent<MeshRenderer>();
                    var own = new Material(material);
                    own.color = color_trail;
                    own.SetColor(FresnelName, color_trail);
                    // The fade writes this value every frame; its entry is made now, not on the ghost's first showing.
                    own.SetFloat(Trail_control.AlphaName, 0f);
                    r.material = own;
                    ghost.AddComponent<Trail_control>();
                }
        }
        last_v3.Clear();
        foreach (var m in meshes) last_v3.Add(m.transform.position);
        currentParent = holder;
        holder.SetActive(true);
    }

    /// <summary>Starts the ghost sequence for the level.</summary>
    public void StartTrail()
    {
        if (trail_count <= 0 || targets.Count == 0) return;
        if (_sequence is not null) StopCoroutine(_sequence);
        _sequence = StartCoroutine(ie_trail());
    }

    private IEnumerator ie_trail()
    {
        var wait = new WaitForSeconds(trail_interval_time);
        int i = 0;
        while (true)
        {
            if (IsPlaying && currentParent is { IsAlive: true } holder) PlaceGhosts(holder.transform, i);
            for (int k = 0; k < targets.Count && k < last_v3.Count; k++)
                if (targets[k].IsAlive) last_v3[k] = targets[k].transform.position;
            yield return wait;
            i = (i + 1) % trail_count;
        }
    }

    private void PlaceGhosts(Transform holder, int i)
    {
        for (int k = 0; k < targets.Count && k < last_v3.Count; k++)
        {
            var m = targets[k];
            if (!m.IsAlive || !m.enabled) continue;
            var t = m.transform;
            if (t.position == last_v3[k]) continue;
            int child = i + k * trail_count;
            if (child >= holder.childCount) continue;
            var ghost = holder.GetChild(child);
            ghost.position = t.position;
            ghost.rotation = t.rotation;
            ghost.localScale = t.lossyScale;
            ghost.gameObject.SetActive(true);
            ghost.gameObject.GetComponent<Trail_control>()?.init(trail_disappear_speed, m, trail_alpha);
        }
    }
}
