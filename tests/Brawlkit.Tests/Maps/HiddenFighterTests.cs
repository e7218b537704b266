using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Tests.Screens;

namespace Brawlkit.Tests.Maps;

/// <summary>Fighters readied at level build while they wait hidden come in as ready as those shown from the start.</summary>
public sealed class HiddenFighterTests
{
    [Fact]
    public void A_supporter_readied_while_hidden_comes_in_with_its_stars_limbs_and_skin_set_up()
    {
        using var game = new GameSceneHarness(level: 4, fighters: true); // a boss level: the boss module waits hidden
        var spawner = game.driver.mapManager is MapBase map ? map.modules[^1].bossModuleSpawner : null;
        Assert.NotNull(spawner);
        var supporter = (Character)spawner!.supporters[0];
        var stars = supporter.GetComponent<CharacterAnimator>()!.stunEffect;
        Assert.NotNull(stars);                                   // made at level build, under the head
        Assert.Equal("Head", stars!.transform.parent!.name.Replace("mixamorig:", ""), ignoreCase: true);

        Assert.True(spawner.CallSupporters());
        game.Tick(2);
        var body = supporter.DamageDetector!;
        Assert.Same(stars, supporter.GetComponent<CharacterAnimator>()!.stunEffect);
        Assert.NotEmpty(body.ragdollParts);
        Assert.All(body.ragdollParts, limb => Assert.True(limb.isTrigger));
        Assert.NotEmpty(body.skinnedMeshRenderers);
        Assert.All(body.skinnedMeshRenderers, skin => Assert.True(skin.enabled));
        Assert.NotNull(body.weaponHolder);
    }
}
