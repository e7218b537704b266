/*
 * Checks how a crate breaks, what it frees and when a freed item can be collected. The
 * roll-to-item mapping is tested as a plain function first, then as frequencies by breaking one
 * crate thousands of times. The contact tests build a world, put a crate on a floor, move a
 * fighter or a blast into it and step frames, because a touch shows up after physics has run, not
 * when the position is set. The item test relies on the same stepping to tell a touch that goes on
 * from a new one.
 */
using System.Numerics;
using Brawlkit.Content.Pickups;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Combat;

/// <summary>Crates breaking at a touch, their item draw, the pieces' push and the items' half-second delay.</summary>
public sealed class CrateTests
{
    /// <summary>
    /// The rows sit on both sides of each boundary, so a limit moved by one fails: 39 gives -1
    /// (nothing) and 40 gives index 0. The indices do not rise with the roll, since 60 to 79 gives
    /// 3 before 80 to 89 gives 1, so the order of the items array matters to the odds.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(39, -1)]
    [InlineData(40, 0)]
    [InlineData(59, 0)]
    [InlineData(60, 3)]
    [InlineData(79, 3)]
    [InlineData(80, 1)]
    [InlineData(89, 1)]
    [InlineData(90, 2)]
    [InlineData(99, 2)]
    public void The_item_draw_maps_a_percent_roll_to_an_item_index(int roll, int index) =>
        Assert.Equal(index, CrashCrate.ItemDraw(roll));

    [Fact]
    public void Over_many_crates_the_draw_frees_nothing_two_times_in_five_and_the_attack_and_coin_boosts_twice_as_often_as_shields_and_heals()
    {
        using var w = new CombatWorld();
        var crate = CrateContent.Place(new GameObject("Module").transform, new Vector3(0f, 0f, 40f), 0f);
        w.Frames(1);
        // A type that was not drawn has no key, so reading its share below throws instead of
        // showing zero.
        var shares = new Dictionary<ItemType, int>();
        int none = 0;
        const int crates = 4000;
        // One crate broken over and over with the game's seeded random source: each break draws afresh.
        for (int i = 0; i < crates; i++)
        {
            // Called directly, so no contact is needed; unlike a second touch, a second direct
            // call draws again.
            crate.Crash();
            // A negative index means the crate freed nothing, and it must be counted before the
            // index is used on the items array.
            if (crate.itemIndex < 0) { none++; continue; }
            var item = crate.items[crate.itemIndex];
            var type = item.GetComponent<CrateItem>()!.type;
            shares[type] = shares.GetValueOrDefault(type) + 1;
            // The same item objects are freed again in later rounds, so each is put away before
            // the next break.
            item.SetActive(false);
        }
        // Expected 40 % / 20 % / 20 % / 10 % / 10 %; 4000 draws keep each share within about 2.5 points.
        (float share, float expected)[] table =
        {
            (none, 0.4f), (shares[ItemType.Attack], 0.2f), (shares[ItemType.Coin], 0.2f),
            (shares[ItemType.Shield], 0.1f), (shares[ItemType.Health], 0.1f),
        };
        // The tuple holds floats, so this is not an integer division. For the 40 % share the
        // standard deviation is sqrt(0.4 × 0.6 / 4000), about 0.008, which makes 0.025 roughly
        // three deviations.
        foreach (var (n, expected) in table) Assert.InRange(n / crates, expected - 0.025f, expected + 0.025f);
    }

    /// <summary>
    /// Places a crate on a floor whose top is at y = 0: the box is 1 high and centred at -0.5. The
    /// new floor has no parent, so the crate goes under a fresh Module object.
    /// </summary>
    private static CrashCrate CrateOnFloor(CombatWorld w, Vector3 at)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(at.X, -0.5f, at.Z);
        floor.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
        var crate = CrateContent.Place(floor.transform.parent ?? new GameObject("Module").transform, at, 0f);
        w.Frames(2);
        return crate;
    }

    [Fact]
    public void A_fighter_walking_into_a_crate_breaks_it_once_and_its_pieces_scatter_upward_then_go()
    {
        using var w = new CombatWorld();
        var crate = CrateOnFloor(w, new Vector3(0f, 0f, 20f));
        var hero = w.Fighter("Hero", new Vector3(0f, 0f, 17f), 0, hero: true);
        w.Frames(2);
        // The hero is still 3 units away, so this proves that standing near does not break the
        // crate.
        Assert.Equal(CrashCrate.Intact, crate.itemIndex);
        hero.transform.position = new Vector3(0f, 0f, 19.6f);
        w.Frames(3);
        // The draw may be -1 for nothing, so the proof of breaking is that the index left Intact,
        // not that an item came out.
        Assert.NotEqual(CrashCrate.Intact, crate.itemIndex);
        Assert.False(crate.wholeCrate!.enabled);
        Assert.False(crate.boxCollider!.enabled);
        Assert.True(crate.fracturedCrate!.activeSelf);
        int drawn = crate.itemIndex;
        // Listed now so that the pieces can still be examined once the fractured crate is gone.
        var pieces = crate.cratePieces.ToList();
        w.Frames(6);
        // Scattered upward in every direction: none is pushed down, and they fly apart.
        Assert.All(crate.cratePieces, p => Assert.True(p.velocity.Y > -0.1f || p.transform.localPosition.Y > 0.2f, $"{p.gameObject.name} {p.velocity}"));
        Assert.True(crate.cratePieces.Average(p => p.velocity.Y) > 0.5f);
        Assert.True(crate.cratePieces.Select(p => MathF.Sign(p.velocity.X)).Distinct().Count() > 1, "all pieces went one way");

        // A second touch does nothing.
        hero.transform.position = new Vector3(0f, 0f, 17f);
        w.Frames(3);
        hero.transform.position = new Vector3(0f, 0f, 19.6f);
        w.Frames(3);
        Assert.Equal(drawn, crate.itemIndex);
        // Linger and shrink run one after the other; 0.2 s is added so the check does not fall on
        // the last instant.
        w.Seconds(crate.piecesLinger + crate.piecesShrink + 0.2f);
        w.Frames(1);
        Assert.Null(crate.fracturedCrate);
        Assert.All(pieces, p => Assert.False(p.IsAlive));
    }

    /// <summary>
    /// The blast starts at x = -3 with radius 0.5, clear of the crate, and is then moved to x = -1
    /// so that the contact begins during the test. It comes from the negative side, so every piece
    /// must fly towards positive X.
    /// </summary>
    [Fact]
    public void An_explosion_throws_the_pieces_away_from_it()
    {
        using var w = new CombatWorld();
        var crate = CrateOnFloor(w, new Vector3(0f, 0f, 20f));
        var blast = new GameObject("Blast") { tag = "Fx" };
        blast.transform.position = new Vector3(-3f, 0.5f, 20f);
        var body = blast.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var sphere = blast.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.5f;
        w.Frames(2);
        blast.transform.position = new Vector3(-1f, 0.5f, 20f);
        w.Frames(4);
        Assert.NotEqual(CrashCrate.Intact, crate.itemIndex);
        Assert.All(crate.cratePieces, p => Assert.True(p.velocity.X > 1f, $"{p.gameObject.name} {p.velocity}"));
    }

    /// <summary>
    /// The first touch comes about five frames after the item is switched on, well inside the half
    /// second. Waiting on the spot makes the item pickable but does not collect it, so the hero has
    /// to step off and on again. The heal then takes health from 40 to 90.
    /// </summary>
    [Fact]
    public void An_item_touched_within_half_a_second_is_not_collected_and_is_when_touched_again_later()
    {
        using var w = new CombatWorld();
        var hero = w.Fighter("Hero", new Vector3(0f, 0f, 30f), 0, hero: true);
        hero.health = 40;
        var item = ItemModels.Create(new GameObject("Module").transform, ItemType.Health);
        item.transform.position = new Vector3(0f, 0f, 32f);
        item.gameObject.SetActive(true);
        w.Frames(2);
        hero.transform.position = new Vector3(0f, 0f, 32f);
        w.Frames(3);
        Assert.True(item.gameObject.activeSelf);
        Assert.Equal(40, hero.health);
        w.Seconds(0.5f);
        Assert.True(item.canPick);
        Assert.True(item.gameObject.activeSelf, "collected without a new touch");
        hero.transform.position = new Vector3(0f, 0f, 30f);
        w.Frames(3);
        hero.transform.position = new Vector3(0f, 0f, 32f);
        w.Frames(3);
        Assert.False(item.gameObject.activeSelf);
        Assert.Equal(90, hero.health);
    }
}
