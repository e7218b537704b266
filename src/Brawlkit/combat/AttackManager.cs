using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The scene's attack records: a pool of idle ones (kept in the shared object pool) and the list of live ones of
/// every fighter, which the damage pipelines match against their body-part sensors each frame.
/// </summary>
public class AttackManager : Behaviour
{
    /// <summary>The game scene's manager, set when created and cleared when destroyed.</summary>
    public static AttackManager? Instance
    {
        get => PerEngine<AttackManager>.value is { IsAlive: true } m ? m : null;
        private set => PerEngine<AttackManager>.value = value;
    }

    /// <summary>Template of a record; a plain record object is made when the scene sets none.</summary>
    public Template? attackInfoTemplate;

    /// <summary>The live records of all fighters, in the order they were added.</summary>
    public List<AttackInfo> currentAttacks = new();

    public List<AttackInfo> CurrentAttacks => currentAttacks;

    private readonly List<AttackInfo> _matching = new();

    /// <summary>Idle records made when the manager starts, so a busy fight does not make them while it is played.</summary>
    public const int PrefillRecords = 32;

    /// <summary>Records one fighter may hold at once: one per playing attack state, two while a blow fades into the next.</summary>
    public const int RecordsPerFighter = 2;

    private int _fighters;
    private int _made;
    private bool _started;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _started = true;
        TopUp();
    }

    /// <summary>
    /// A fighter was made: the pool and the lists make room for its records then, so a crowd larger than the first
    /// fill does not make records, nor grow the live list, in the frames its blows first overlap.
    /// </summary>
    public void ReserveForFighter()
    {
        _fighters++;
        if (_started) TopUp();
    }

    private void TopUp()
    {
        int want = Math.Max(PrefillRecords, RecordsPerFighter * _fighters);
        while (_made < want)
        {
            var info = MakeRecord();
            info.gameObject.SetActive(false);
            ObjectPool.Set(info);
        }
        currentAttacks.EnsureCapacity(want);
        _matching.EnsureCapacity(want);
    }

    private AttackInfo MakeRecord()
    {
        _made++;
        GameObject go;
        if (attackInfoTemplate is not null) go = (GameObject)Instantiate(attackInfoTemplate, transform);
        else
        {
            go = new GameObject("AttackInfo");
            go.transform.SetParent(transform, false);
        }
        return go.GetComponent<AttackInfo>() ?? go.AddComponent<AttackInfo>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(PerEngine<AttackManager>.value, this)) Instance = null;
    }

    /// <summary>An idle record from the pool, or a new one from the template; activated, not yet listed.</summary>
    public AttackInfo GetAttackInfoObject()
    {
        AttackInfo? info;
        do info = ObjectPool.Get<AttackInfo>();
        while (info is not null && !info.IsAlive);
        info ??= MakeRecord();
        info.gameObject.SetActive(true);
        return info;
    }

    /// <summary>Deactivates an active record and pools it; an inactive record is left alone, so none is pooled twice.</summary>
    public void TurnOffAttackInfo(AttackInfo attackInfo)
    {
        if (!attackInfo.IsAlive || !attackInfo.gameObject.activeSelf) return;
        attackInfo.gameObject.SetActive(false);
        ObjectPool.Set(attackInfo);
    }

    /// <summary>Turns off and unlists every live record of <paramref name="attacker"/> (dodge, dash attack, death).</summary>
    public void TurnOffAll(Character attacker)
    {
        _matching.Clear();
        foreach (var info in currentAttacks)
            if (ReferenceEquals(info.attacker, attacker)) _matching.Add(info);
        foreach (var info in _matching)
        {
            TurnOffAttackInfo(info);
            currentAttacks.Remove(info);
        }
        _matching.Clear();
    }

    /// <summary>Same result as <see cref="TurnOffAll"/>: each record is unlisted, then turned off.</summary>
    public void TurnOffAttackInfo(Character character)
    {
        _matching.Clear();
        foreach (var info in currentAttacks)
            if (ReferenceEquals(info.attacker, character)) _matching.Add(info);
        foreach (var info in _matching)
        {
            currentAttacks.Remove(info);
            TurnOffAttackInfo(info);
        }
        _matching.Clear();
    }
}
