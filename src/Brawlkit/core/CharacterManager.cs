using System.Globalization;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The game scene's registry of fighters: the hero in play, the enemies in play, and the last target each side
/// looked at. Spawns and swaps the hero through the object pool, finds closest opponents, tests the line of sight to
/// the hero, and sets the enemies' animation speed. Rebuilt with every level.
/// </summary>
public partial class CharacterManager : Behaviour
{
    /// <summary>The scene's registry.</summary>
    public static CharacterManager? Instance
    {
        get => PerEngine<CharacterManager>.value;
        set => PerEngine<CharacterManager>.value = value;
    }

    /// <summary>The ring that sets the hero's reach, handed over by the level composer; none: the hero's own reach.</summary>
    public Brawlkit.Controller.IAttackRing? attackRing;

    /// <summary>The off-screen target indicator, handed over by the level composer; none: no markers.</summary>
    public Brawlkit.Controller.IOffscreenMarkers? markers;

    /// <summary>Layers that block the line of sight to the hero.</summary>
    public LayerMask checkLayers;

    /// <summary>The hero in play; null while there is none (dead, or not spawned yet).</summary>
    public IFighter? player;

    /// <summary>Enemies in play, in registration order, without duplicates.</summary>
    public readonly List<IFighter> enemies = new();

    /// <summary>The hero as last returned to an enemy.</summary>
    public IFighter? lastPlayer;

    /// <summary>The enemy last returned to the hero.</summary>
    public IFighter? lastEnemy;

    /// <summary>Pool key of an idle hero.</summary>
    public static string PlayerPoolKey(int id) => "Player_" + id.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Puts hero <paramref name="characterId"/> at <paramref name="position"/>: nothing when it is already the one in
    /// play; otherwise the hero in play goes back to the pool and the new one comes from the pool or its template.
    /// </summary>
    public void SpawnPlayer(Vector3 position, int characterId)
    {
        var current = player is { IsAlive: true } ? player : null;
        if (current is not null && current.Id == characterId) return;
        if (current is not null)
        {
            ObjectPool.Set(PlayerPoolKey(current.Id), current);
            current.gameObject.SetActive(false);
        }

        var hero = TakePooledHero(characterId) ?? BuildHero(characterId);
        if (hero is null)
        {
            player = null;
            return;
        }
        hero.transform.position = position;
        hero.SetIdAndUpdateData(characterId);
        hero.gameObject.SetActive(true);
        GameplayManager.Instance?.trailEffect?.SetTarget_2(characterId, hero.gameObject);
        player = hero;
    }

    private static IFighter? TakePooledHero(int id)
    {
        var key = PlayerPoolKey(id);
        IFighter? hero;
        // Heroes pooled in an earlier level died with that scene: drop them and look further.
        do hero = ObjectPool.Get<IFighter>(key);
        while (hero is not null && !hero.IsAlive);
        return hero;
    }

    private IFighter? BuildHero(int id)
    {
        var templates = DataManager.Instance?.assetManager?.playerCharacters;
        if (templates is null || id < 0 || id >= templates.Count)
        {
            Debug.LogError($"No fighter template for hero {id} ({templates?.Count ?? 0} heroes in the content).");
            return null;
        }
        var parent = GameplayManager.Instance is { IsAlive: true } driver ? driver.transform : null;
        var go = Instantiate(templates[id], parent);
        go.SetActive(false);
        var fighter = go.GetComponent<IFighter>();
        if (fighter is null)
        {
            Debug.LogError($"Hero template \"{templates[id].name}\" has no fighter component.");
            Destroy(go);
        }
        return fighter;
    }

    /// <summary>Registers an enemy unless it is already listed.</summary>
    public void AddEnemy(IFighter character)
    {
        if (!enemies.Contains(character)) enemies.Add(character);
    }

    /// <summary>Removes an enemy if it is listed.</summary>
    public void RemoveEnemy(IFighter character) => enemies.Remove(character);

    /// <summary>
    /// Height between the hero's feet and an enemy's beyond which the hero's blows cannot reach it: a marksman up on
    /// a terrace (1.6 units) stands out of reach, one a step up or down does not.
    /// </summary>
    public const float ReachHeight = 1f;

    /// <summary>The two points stand near enough in height for a blow from one to reach the other.</summary>
    public static bool WithinReachHeight(Vector3 a, Vector3 b) => MathF.Abs(a.Y - b.Y) <= ReachHeight;

    /// <summary>
    /// For the hero (<paramref name="isPlayer"/> true): the listed enemy closest to <paramref name="pos"/>, the first
    /// registered winning a tie, remembered as <see cref="lastEnemy"/>. Enemies within the hero's reach in height come
    /// first: locked onto a marksman on a terrace above, the automatic attack punched the terrace's wall while the
    /// fighters around the hero went untouched. Only when none is within reach in height does the closest of the
    /// others count. For an enemy: the hero in play.
    /// </summary>
    public IFighter? GetClosestCharacter(bool isPlayer, Vector3 pos)
    {
        if (!isPlayer)
        {
            lastPlayer = player;
            return player;
        }
        IFighter? best = null, bestReachable = null;
        float bestSq = float.PositiveInfinity, bestReachableSq = float.PositiveInfinity;
        for (int i = 0; i < enemies.Count; i++)
        {
            var at = enemies[i].transform.position;
            float d = Vector3.DistanceSquared(pos, at);
            if (d < bestSq)
            {
                bestSq = d;
                best = enemies[i];
            }
            if (d < bestReachableSq && WithinReachHeight(pos, at))
            {
                bestReachableSq = d;
                bestReachable = enemies[i];
            }
        }
        lastEnemy = bestReachable ?? best;
        return lastEnemy;
    }

    /// <summary>The last target of that side while it still exists, else a fresh search.</summary>
    public IFighter? GetLastClosestCharacter(bool isPlayer, Vector3 pos)
    {
        var last = isPlayer ? lastEnemy : lastPlayer;
        return last is { IsAlive: true } ? last : GetClosestCharacter(isPlayer, pos);
    }

    /// <summary>Playback speed of every listed enemy's animation (0.1 in a skill's slow motion, 1 after it).</summary>
    public void SetEnemiesAnimatorSpeed(float speed)
    {
        for (int i = 0; i < enemies.Count; i++) enemies[i].SetAnimatorSpeed(speed);
    }

    /// <summary>
    /// Height above the hero's feet that lines of sight aim at: the hero's body rather than the floor it stands on,
    /// which would otherwise block every line that runs along it.
    /// </summary>
    public const float SightHeight = 1f;

    /// <summary>True when something on <see cref="checkLayers"/> lies between <paramref name="pos"/> and the hero's body.</summary>
    public bool HasObstacleToPlayer(Vector3 pos)
    {
        if (player is not { IsAlive: true } hero) return false;
        var to = hero.transform.position + new Vector3(0f, SightHeight, 0f) - pos;
        float distance = to.Length();
        if (distance <= 0f) return false;
        return SceneQueries.Raycast(pos, to / distance, distance, checkLayers);
    }
}
