using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Autoplay;

/// <summary>
/// Watches the run and writes down every level played: its number and map kind, how it ended, the coins it collected
/// and the coins the end screens credited for it, the kills, the modules cleared, the revives, its length, and the
/// crates broken, items picked and weapons taken in it. It only
/// looks (at the level driver, the registry, the map and the saved record, after every frame's updates) and never
/// steers anything. A level's record opens when its scene's level driver appears and closes when the next one
/// appears, by which time the end screens have paid out. With a level limit it stops the run (a quit request) once
/// that many levels have ended, after the last one's coins are in the wallet.
/// </summary>
[DefaultExecutionOrder(GameExecutionOrder.RunRecorder)]
public sealed class RunRecorder : Behaviour
{
    private readonly List<LevelRecord> _levels = new();
    // Room for a level's fighters from the start, so the first enemies seen do not grow the lists mid-fight.
    private readonly List<Character> _seenEnemies = new(64);
    private readonly List<Character> _counted = new(64);
    private GameplayManager? _driver;
    private LevelRecord? _open;
    private bool _playing;
    private double _playStart;
    private int _walletAtEnd;
    private DamageDetector? _heroDamage;
    private readonly PickupCounts _pickups = new();

    private bool _followingMarker;

    /// <summary>Level ends (wins and losses) after which the run stops; null for no limit.</summary>
    public int? levelLimit;

    /// <summary>The run stops once the saved level has passed this one (after its win); null for no limit.</summary>
    public int? untilLevel;

    /// <summary>One purchase between levels: what, the coins paid (0 when paid with videos) and the saved level then.</summary>
    public readonly record struct Purchase(string what, int price, int level);

    /// <summary>One claim between levels (a daily reward, free coins): what, and the coins it gave.</summary>
    public readonly record struct Claim(string what, int coins);

    private readonly List<Purchase> _purchases = new();
    private readonly List<Claim> _claims = new();
    private CoinLedger? _ledger;
    private Action<LedgerEntry>? _onLedger;

    /// <summary>Every purchase the screens between levels made, in order.</summary>
    public IReadOnlyList<Purchase> purchases => _purchases;

    /// <summary>Every claim the screens between levels paid, in order.</summary>
    public IReadOnlyList<Claim> claims => _claims;

    protected override void OnEnable()
    {
        _ledger = CoinLedger.Current;
        if (_ledger is null) return;
        _onLedger ??= Note;
        _ledger.noted += _onLedger;
    }

    protected override void OnDisable()
    {
        if (_ledger is not null && _onLedger is not null) _ledger.noted -= _onLedger;
        _ledger = null;
    }

    private void Note(LedgerEntry e)
    {
        // Coins claimed or spent on the screens between levels are not the level's: the figure its end screens
        // credited is measured from a wallet moved by them too.
        _walletAtEnd += e.claim ? e.coins : -e.coins;
        if (e.claim) _claims.Add(new Claim(e.what, e.coins));
        else _purchases.Add(new Purchase(e.what, e.coins, currentLevel));
    }

    /// <summary>Every level so far, the one in play last.</summary>
    public IReadOnlyList<LevelRecord> levels => _levels;

    /// <summary>Levels that have ended with a win or a loss.</summary>
    public int levelsEnded { get; private set; }

    /// <summary>The level limit was reached: the run should stop (a quit has been requested).</summary>
    public bool Stopped { get; private set; }

    /// <summary>Coins in the saved wallet now.</summary>
    public int wallet => DataManager.Instance?.userData.coin ?? 0;

    /// <summary>The saved level now (the one played next).</summary>
    public int currentLevel => DataManager.Instance?.userData.currentLevel ?? 0;

    protected override void LateUpdate() => Observe();

    /// <summary>One look at the game; called after every frame's updates.</summary>
    public void Observe()
    {
        var driver = GameplayManager.Instance is { IsAlive: true } g ? g : null;
        if (!ReferenceEquals(driver, _driver))
        {
            Close();
            _driver = driver;
            if (driver is not null && !Stopped) Open(driver);
        }
        if (_open is null || driver is null) return;

        _open.mapType = driver.map_type;
        if (!_playing && !driver.OnMainMenu)
        {
            _playing = true;
            _playStart = Time.unscaledTime;
        }
        if (!_playing) return;

        // The registry lets go of the hero when it falls; what hurt it last is read from the one seen while it stood.
        if (CharacterManager.Instance?.player is Character { DamageDetector: { } dd }) _heroDamage = dd;
        CountKills();
        _pickups.Update(_open);
        _open.modulesCleared = ModulesCleared();
        if (driver.mapManager is MapBase { } map) _open.modulesReached = Math.Max(_open.modulesReached, Math.Min(map.currentModulesIndex + 1, map.modules.Count));
        _open.projectilesFired = DamageDetector.projectileLauncher?.projectilesFired ?? 0;
        _open.gadgetsUsed = driver.gadget_Controller?.gadgetsUsed ?? 0;
        CountMarkerFollows(driver);
        if (driver.skillManager is { } skills)
            for (int i = 0; i < _open.skillsUsed.Length; i++) _open.skillsUsed[i] = skills.skillsUsed[i + 1];
        // Coins still flying to the hero after the last kill count until the end screen shows; from then on the
        // figure it shows (and pays) is the level's.
        _open.coinsCollected = GuiManager.Instance?.endgameScreen is { IsAlive: true, gameObject.activeInHierarchy: true } end
            ? end.totalCoin : driver.totalCoin;
        if (!driver.isEnded)
        {
            if (_open.outcome == Outcomes.Lose)
            {
                // The ended flag cleared again after a loss: the hero was revived.
                _open.revives++;
                _open.outcome = Outcomes.Unfinished;
                _open.killedBy = null;
            }
            _open.seconds = Math.Round(Time.unscaledTime - _playStart, 3);
        }
        else if (_open.outcome == Outcomes.Unfinished)
        {
            _open.outcome = driver.IsWin ? Outcomes.Win : Outcomes.Lose;
            if (!driver.IsWin) _open.killedBy = _heroDamage?.lastHurtBy ?? "unknown";
            _open.seconds = Math.Round(Time.unscaledTime - _playStart, 3);
            _walletAtEnd = wallet;
        }
    }

    /// <summary>Running at least this fast (m/s) counts as setting off somewhere.</summary>
    public const float FollowSpeed = 1f;

    /// <summary>
    /// With every enemy out of the picture, the hero running within about 35 degrees of the way the edge marker points
    /// has followed it: counted once each time he sets off, however long he keeps to it.
    /// </summary>
    private void CountMarkerFollows(GameplayManager driver)
    {
        bool following = false;
        if (CharacterManager.Instance is { } registry && registry.player is Character { IsAlive: true } hero
            && EdgeMarkerWay.Read(LivingEnemies(registry), out var way))
        {
            var v = hero.HorizontalVelocity;
            v.Y = 0f;
            float speed = v.Length();
            following = speed >= FollowSpeed && Vector3.Dot(v / speed, way) > 0.82f;
        }
        if (following && !_followingMarker) _open!.markersFollowed++;
        _followingMarker = following;
    }

    private static int LivingEnemies(CharacterManager registry)
    {
        int n = 0;
        var list = registry.enemies;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Character { IsAlive: true, IsDied: false } e && e.gameObject.activeInHierarchy) n++;
        return n;
    }

    private void Open(GameplayManager driver)
    {
        var data = DataManager.Instance;
        _open = new LevelRecord
        {
            level = currentLevel,
            mapType = driver.map_type,
            walletAtStart = wallet,
            nextUpgradePrice = data is null ? 0 : Math.Min(data.GetUpgradeAttackPrice(), Math.Min(data.GetUpgradeHealthPrice(), data.GetUpgradeCoinPrice())),
        };
        _levels.Add(_open);
        _followingMarker = false;
        _playing = false;
        _walletAtEnd = wallet;
        _seenEnemies.Clear();
        _counted.Clear();
        _pickups.Begin();
    }

    /// <summary>The level's scene is gone: what the wallet gained since its end is what its screens credited.</summary>
    private void Close()
    {
        if (_open is null) return;
        if (!_playing) _levels.Remove(_open);
        else
        {
            // The scene went before the level ended: the player left it through the pause menu.
            if (_open.outcome == Outcomes.Unfinished) _open.outcome = Outcomes.Quit;
            _open.coinsCredited = wallet - _walletAtEnd;
            levelsEnded++;
            if (((levelLimit is { } n && levelsEnded >= n) || (untilLevel is { } u && currentLevel > u)) && !Stopped)
            {
                Stopped = true;
                GameEngine.Current.Application.Quit();
            }
        }
        _open = null;
        _heroDamage = null;
        // The fighters counted belong to the scene that just went; kept, they would hold all of it.
        _seenEnemies.Clear();
        _counted.Clear();
    }

    private void CountKills()
    {
        var registry = CharacterManager.Instance;
        if (registry is not null)
        {
            var list = registry.enemies;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Character c && !_seenEnemies.Contains(c)) _seenEnemies.Add(c);
        }
        for (int i = 0; i < _seenEnemies.Count; i++)
        {
            var e = _seenEnemies[i];
            if (e.IsAlive && e.IsDied && !_counted.Contains(e))
            {
                _counted.Add(e);
                _open!.kills++;
            }
        }
    }

    private static int ModulesCleared()
    {
        var map = MapBase.Current;
        var module = map?.GetCurrentModule();
        if (map is null || module is null) return 0;
        return map.CurrentModule + (module.RemainCharacter == 0 ? 1 : 0);
    }

    /// <summary>A snapshot for the report: the open level's figures as they stand now.</summary>
    public void Flush()
    {
        if (_open is not null && _open.outcome != Outcomes.Unfinished) _open.coinsCredited = wallet - _walletAtEnd;
    }
}
