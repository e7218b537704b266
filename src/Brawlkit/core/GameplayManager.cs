using System.Collections;
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// Runs one level: builds the level's map, starts play when the player leaves the main menu, and every frame
/// advances the skill timers, the item boosts, the slow-motion recovery, the placement slots that steer the enemies
/// and the combo timer. Counts the combo and the level's coins and ends the level. Rebuilt with every level.
/// </summary>
public partial class GameplayManager : Behaviour
{
    /// <summary>Attack and coin boosts picked up in the level.</summary>
    public sealed class ItemProperties
    {
        /// <summary>Time left of the attack boost, and of the coin boost.</summary>
        public Countdown attackTime, coinTime;
        /// <summary>How long a coin boost lasts.</summary>
        public float coinBoostTime = 30f;
        public float attackValue = 1f;
        public float coinValue = 1f;

        /// <summary>The driver whose in-level screen shows the boosts; null shows nothing.</summary>
        internal GameplayManager? owner;

        private IInLevelHud? Hud => owner?.inLevelScreen;

        /// <summary>Starts an attack boost, replacing a running one.</summary>
        public void SetAttack(float atkValue, float timer)
        {
            attackTime.Start(timer);
            attackValue = atkValue;
            Hud?.ActiveAttackItem(atkValue);
        }

        /// <summary>Starts a coin boost (coins doubled) of <see cref="coinBoostTime"/> seconds.</summary>
        public void SetCoin()
        {
            coinValue = 2f;
            coinTime.Start(coinBoostTime);
            Hud?.ActiveCoinItem();
        }

        public void UpdateAttack()
        {
            attackTime.Tick(Time.deltaTime);
            if (attackTime.Running)
            {
                Hud?.UpdateAttackItem(attackTime.Fraction);
                return;
            }
            if (attackValue != 1f) Hud?.DeactiveAttackItem();
            attackValue = 1f;
        }

        public void UpdateCoin()
        {
            coinTime.Tick(Time.deltaTime);
            if (coinTime.Running)
            {
                Hud?.UpdateCoinItem(coinTime.Fraction);
                return;
            }
            if (coinValue != 1f) Hud?.DeactiveCoinItem();
            coinValue = 1f;
        }
    }

    /// <summary>The current level's driver.</summary>
    public static GameplayManager? Instance
    {
        get => PerEngine<GameplayManager>.value;
        set => PerEngine<GameplayManager>.value = value;
    }

    /// <summary>The map kinds in the scene, indexed by the level's map_type: 0 generic, 1 bridge, 2 road, 3 prison, 4 elevator.</summary>
    public List<ILevelMap> mapBases = new();

    /// <summary>Rings for melee enemies.</summary>
    public AiConfig aiMelee = new();

    /// <summary>Rings for enemies with long-range weapons.</summary>
    public AiConfig aiLargeRange = new();

    public ILevelMap? mapManager { get; set; }
    public bool OnMainMenu { get; set; }
    public bool OnSkinMenu { get; set; }
    public bool isEnded { get; set; }
    public bool isPaused { get; set; }
    public int totalCoin { get; set; }
    public ItemProperties itemProperties { get; set; } = new();
    public ISlowMotion? slowMotionController { get; set; }
    public IGadgetHolder? gadget_Controller { get; set; }
    public SkillManager? skillManager { get; set; }
    public bool supported { get; set; }
    /// <summary>The support item on offer; set to null when it is touched.</summary>
    public CrateItem? supportItem { get; set; }
    public int map_type { get; set; }

    // Scene-wide collaborators, handed over by the level composer; a part the level does not have is null and skipped.
    public ILevelScreens? screenManager { get; set; }
    public IInLevelHud? inLevelScreen { get; set; }
    public ILevelEffects? effects { get; set; }
    public ISkillEffects? skillEffects { get; set; }
    public ITrailEffect? trailEffect { get; set; }
    /// <summary>The first level's tutorial, which the hero's input and the enemies consult.</summary>
    public ITutorialSteps? tutorial { get; set; }

    private readonly List<Vector3> meleeSlots = new();
    private readonly List<Vector3> largeRangeSlots = new();
    private readonly List<IEnemyPlacement> _melee = new();
    private readonly List<IFighter> _meleeFighters = new();
    private readonly List<IEnemyPlacement> _ranged = new();
    private int combo;
    /// <summary>A combo lapses this long after its last hit; a hit on the hero holds the combo back this long.</summary>
    public const float ComboTime = 2f, ComboHoldTime = 0.5f;

    private Countdown comboTime;
    private Countdown comboHold;
    private bool isWin;

    /// <summary>Current combo count.</summary>
    public int Combo => combo;
    /// <summary>Outcome given to the last end-of-level call.</summary>
    public bool IsWin => isWin;
    /// <summary>Slot positions of the last frame (melee, then long-range).</summary>
    public IReadOnlyList<Vector3> MeleeSlots => meleeSlots;
    public IReadOnlyList<Vector3> LargeRangeSlots => largeRangeSlots;

    protected override void Awake()
    {
        Instance = this;
        supportItem = null;
        supported = isWin = isEnded = isPaused = OnSkinMenu = false;
        combo = 0;
        totalCoin = 0;
        OnMainMenu = true;
        slowMotionController ??= GetComponent<ISlowMotion>();
        gadget_Controller ??= GetComponent<IGadgetHolder>();
        skillManager ??= GetComponent<SkillManager>();
        itemProperties = new ItemProperties { owner = this };
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        var row = DataManager.Instance?.GetCurrentLevelData();
        map_type = row?.map_type ?? 0;
        if (mapBases.Count == 0)
        {
            Debug.LogError("The level driver has no maps to build the level on.");
            return;
        }
        int kind = map_type;
        if (kind < 0 || kind >= mapBases.Count)
        {
            Debug.LogError($"Level {row?.id} names map kind {map_type}, but the level driver lists {mapBases.Count}; using map kind 0.");
            kind = 0;
        }
        mapManager = mapBases[kind];
        // A kind whose slot holds the generic map is played as the generic map: the landing after a jump and the
        // run report follow the map really played.
        if (kind != 0 && ReferenceEquals(mapManager, mapBases[0])) kind = 0;
        map_type = kind;
        mapManager.gameObject.SetActive(true);
        mapManager.SpawnMap();
        // Effects and sound players are made now rather than the first time a fight needs more of them at once.
        EffectManager.Instance?.Prefill(mapManager.LargestCrowd());
        mapManager.PrepareHiddenFighters();
    }

    protected override void Update()
    {
        skillManager?.OnUpdate();
        itemProperties.UpdateAttack();
        itemProperties.UpdateCoin();
        slowMotionController?.UpdateSlowMotion();
        UpdateEnemiesSlot();
        float dt = Time.deltaTime;
        comboHold.Tick(dt);
        comboTime.Tick(dt);
        // Only a running combo runs out: refreshing an empty one every frame restarted the counter's hide tween
        // each frame, so it never finished (the counter stayed up) and every frame allocated a new tween.
        if (!comboTime.Running && combo > 0) RefeshCombo(false);
        UpdateSupportOffer();
    }

    /// <summary>The offset of slot <paramref name="slot"/> on a ring of <paramref name="slotCapacity"/> slots.</summary>
    public static Vector3 GetSlotLocation(int slot, int slotCapacity, float radius)
    {
        float a = 360f / slotCapacity * slot * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    /// <summary>Height above the hero's feet the floor rays start from, and how far down they look.</summary>
    private const float FloorRayLift = 0.1f, FloorRayLength = 10f;

    /// <summary>
    /// Hands every active enemy a place: the hero's current target, the holders of the first two melee slots and
    /// melee enemies beyond the rings close in to strike; other melee enemies wait on the rings; long-range enemies
    /// take their own rings. Slots with no floor under them are skipped.
    /// </summary>
    private void UpdateEnemiesSlot()
    {
        var registry = CharacterManager.Instance;
        var hero = registry?.player;
        if (registry is null || hero is not { IsAlive: true }) return;

        _melee.Clear();
        _meleeFighters.Clear();
        _ranged.Clear();
        var enemies = registry.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive || !e.gameObject.activeSelf) continue;
            // The fighter's own controller is the one placement on its object; asking the object for the interface
            // tested every component's type for every enemy on every frame.
            IEnemyPlacement? placement = e is Character { Controller: { IsAlive: true } own } && ReferenceEquals(own.gameObject, e.gameObject)
                ? own
                : e.gameObject.GetComponent<IEnemyPlacement>();
            if (placement is null) continue;
            if (placement.IsLargeRangeWeapon()) _ranged.Add(placement);
            else
            {
                _melee.Add(placement);
                _meleeFighters.Add(e);
            }
        }

        meleeSlots.Clear();
        largeRangeSlots.Clear();
        var p = hero.transform.position;
        var target = hero.gameObject.GetComponent<IHeroTargeting>()?.ClosestTarget;

        BuildSlots(aiMelee, p, meleeSlots);
        int m = 0;
        for (int s = 0; s < meleeSlots.Count && m < _melee.Count; s++)
        {
            if (!HasFloor(meleeSlots[s], p.Y, aiMelee.layerCheck)) continue;
            bool closeIn = ReferenceEquals(_meleeFighters[m], target) || s <= 1;
            _melee[m].GrantTargetPosition(closeIn ? p : meleeSlots[s], closeIn);
            m++;
        }
        for (; m < _melee.Count; m++) _melee[m].GrantTargetPosition(p, true);

        BuildSlots(aiLargeRange, p, largeRangeSlots);
        int r = 0;
        for (int s = 0; s < largeRangeSlots.Count && r < _ranged.Count; s++)
        {
            if (!HasFloor(largeRangeSlots[s], p.Y, aiLargeRange.layerCheck)) continue;
            _ranged[r].GrantTargetPosition(largeRangeSlots[s], false);
            r++;
        }
    }

    private void BuildSlots(AiConfig config, Vector3 center, List<Vector3> slots)
    {
        int rings = Math.Min(config.capacity.Length, config.radius.Length);
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < config.capacity[i]; j++)
                slots.Add(center + transform.TransformDirection(GetSlotLocation(j, config.capacity[i], config.radius[i])));
    }

    private static bool HasFloor(Vector3 slot, float heroY, LayerMask mask) =>
        SceneQueries.Raycast(new Vector3(slot.X, heroY + FloorRayLift, slot.Z), -Vector3.UnitY, FloorRayLength, mask);

    /// <summary>One successful hit by the hero; ignored while a hit on the hero holds the combo back.</summary>
    public void AddCombo()
    {
        if (comboHold.Running) return;
        combo++;
        comboTime.Start(ComboTime);
        inLevelScreen?.UpdateCombo(combo);
    }

    /// <summary>Resets the combo; <paramref name="hit"/> true (the hero was hit) also holds it back for 0.5 s.</summary>
    public void RefeshCombo(bool hit)
    {
        if (hit) comboHold.Start(ComboHoldTime);
        combo = 0;
        inLevelScreen?.UpdateCombo(0);
    }

    /// <summary>One coin particle of a burst of <paramref name="particleCount"/> reached the hero: its share of the reward.</summary>
    public void AddCoin(int particleCount)
    {
        int goldLv = DataManager.Instance?.userData.goldLv ?? 0;
        int reward = DataManager.RoundToInt((goldLv * 0.1f + 1f) * (combo + 10) * itemProperties.coinValue);
        totalCoin += reward / Math.Max(1, particleCount);
        inLevelScreen?.UpdateCoin(totalCoin);
    }

    /// <summary>Starts play from the main menu.</summary>
    public void OnStartGame()
    {
        if (!OnMainMenu) return;
        OnMainMenu = false;
        screenManager?.OnStartGame();
        mapManager?.OnStartGame();
        trailEffect?.StartTrail();
        effects?.SetBgMusic(0f, 0.2f, 0f);
    }

    /// <summary>Ends the level: a win waits for the finishing slow motion, a loss shows the revive offer at once.</summary>
    public void OnEndGame(bool isWin)
    {
        this.isWin = isWin;
        if (isEnded) return;
        isEnded = true;
        skillEffects?.HideAllEffect();
        if (isWin)
        {
            screenManager?.OffAll();
            return;
        }
        gadget_Controller?.DeactiveMinigun();
        screenManager?.ShowEndScreen(false, totalCoin);
    }

    /// <summary>The closing sequence of a won level, once time runs at normal speed again.</summary>
    public void ShowEndGame()
    {
        if (!isEnded || !isWin) return;
        var hero = CharacterManager.Instance?.player;
        if (hero is { IsAlive: true }) effects?.SpawnWinEffect(hero.transform.position);
        screenManager?.OffAll();
        if (hero is { IsAlive: true }) hero.OnWin();
        StartCoroutine(ie_endgame());
    }

    private IEnumerator ie_endgame()
    {
        yield return new WaitForSeconds(2f);
        screenManager?.ShowEndScreen(isWin, totalCoin);
    }
}
