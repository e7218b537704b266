using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// One piece of arena on the root of a module template: the fighters standing in it, the passage to the next module,
/// the point the hero starts from and optional camera points. It counts the fighters still to kill; a boss module's
/// <see cref="BossModuleSpawner"/> adds the supporters its boss calls in.
/// </summary>
public class MapModuleBase : Behaviour
{
    /// <summary>Local height of a hidden module.</summary>
    public const float HiddenY = -30f;

    /// <summary>How far above their places the fighters start when the module is shown; they drop onto it.</summary>
    public const float FighterDrop = 50f;

    /// <summary>Seconds a shown module takes to rise into place.</summary>
    public const float RiseTime = 2.5f;

    /// <summary>The map that owns the module (set by the maps that need it).</summary>
    public MapBase? mapBase { get; set; }

    /// <summary>True for the level's last module.</summary>
    public bool isLastModule { get; set; }

    /// <summary>The passage to the next module, with the collider tagged "JumpUp" on generic, bridge and prison maps.</summary>
    public GameObject? connection;

    /// <summary>Where the hero stands when the module is entered.</summary>
    public GameObject? playerPosition;

    /// <summary>Camera position used while the module is shown before play.</summary>
    public GameObject? cameraStart;

    /// <summary>Camera position used at the end of a stage.</summary>
    public GameObject? cameraEnd;

    /// <summary>Every fighter that was active under the module when it was created.</summary>
    public IFighter[] characters = Array.Empty<IFighter>();

    /// <summary>Fighters still to kill in this module.</summary>
    public int remainCharacters;

    /// <summary>The spawner on the module's own object, if any.</summary>
    public BossModuleSpawner? bossModuleSpawner;

    private Tween _rise;

    /// <summary>Fighters still to kill in this module.</summary>
    public int RemainCharacter => remainCharacters;

    protected override void Awake()
    {
        bossModuleSpawner = GetComponent<BossModuleSpawner>();
        var found = new List<IFighter>();
        foreach (var b in gameObject.GetComponentsInChildren<Behaviour>())
            if (b is IFighter f && !found.Contains(f)) found.Add(f);
        characters = found.ToArray();
        remainCharacters = characters.Length;
    }

    protected override void OnEnable()
    {
        if (cameraStart is { IsAlive: true }) cameraStart.SetActive(true);
    }

    protected override void OnDestroy() => _rise.Kill();

    public virtual bool CanCallSupporter() => bossModuleSpawner is { IsAlive: true } s && s.supporterCount > 0;

    /// <summary>The boss calls in one supporter, who must be killed too.</summary>
    public virtual void CallSupporter()
    {
        if (bossModuleSpawner is { IsAlive: true } s && s.CallSupporters()) remainCharacters++;
    }

    /// <summary>Registers the module's fighters with the registry, so they join the fight.</summary>
    public virtual void LoadMaps()
    {
        var registry = CharacterManager.Instance;
        if (registry is null) return;
        for (int i = 0; i < characters.Length; i++)
            if (characters[i].IsAlive) registry.AddEnemy(characters[i]);
    }

    public virtual void HideMap()
    {
        _rise.Kill();
        gameObject.SetActive(false);
        SetLocalY(HiddenY);
    }

    /// <summary>
    /// Shows the module: its fighters are lifted by <see cref="FighterDrop"/> so they fall into place, and the module
    /// stands at <paramref name="local_y"/> at once or rises to it over <see cref="RiseTime"/>.
    /// </summary>
    public virtual void ShowMap(bool now, float local_y)
    {
        for (int i = 0; i < characters.Length; i++)
        {
            if (!characters[i].IsAlive) continue;
            var t = characters[i].transform;
            t.localPosition += new Vector3(0f, FighterDrop, 0f);
        }
        gameObject.SetActive(true);
        _rise.Kill();
        if (now)
        {
            SetLocalY(local_y);
            return;
        }
        _rise = transform.TweenLocalMoveY(local_y, RiseTime).SetEase(Ease.OutQuart);
    }

    /// <summary>One of the module's fighters died.</summary>
    public virtual void OnCharacterDeath() => remainCharacters = Math.Max(0, remainCharacters - 1);

    public virtual bool CanNextModule() => remainCharacters == 0;

    /// <summary>The hero moved on: the module is switched off.</summary>
    public virtual void LeaveMaps() => gameObject.SetActive(false);

    /// <summary>Opens the way to the next module (nothing here; see <see cref="MapModule"/>).</summary>
    public virtual void ShowConnection() { }

    /// <summary>Play is under way: the start camera gives way to the follow camera.</summary>
    public virtual void OnStartGame()
    {
        if (cameraStart is { IsAlive: true, activeSelf: true }) cameraStart.SetActive(false);
    }

    public virtual void OnEndStage()
    {
        if (cameraEnd is { IsAlive: true }) cameraEnd.SetActive(true);
    }

    /// <summary>The hero in play, if there is one.</summary>
    protected static Character? Hero => CharacterManager.Instance?.player is Character { IsAlive: true } h ? h : null;

    /// <summary>Puts <paramref name="hero"/> at <paramref name="at"/> facing <paramref name="facing"/>, its mover off meanwhile so it is not swept there.</summary>
    protected static void PlaceHero(Character hero, Vector3 at, Quaternion facing)
    {
        var mover = hero.Mover;
        if (mover is not null) mover.enabled = false;
        hero.transform.position = at;
        hero.transform.rotation = facing;
        if (mover is not null) mover.enabled = true;
    }

    protected void SetLocalY(float y)
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, y, p.Z);
    }
}
