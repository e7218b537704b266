/*
 * Tests the layer that offers generated sounds as engine clips. A small library checks the
 * wrapping itself: names, formats, shared sample memory and the answers for missing names. The
 * process-wide library from LoadAsync is then checked against the names in SoundBank and against
 * the fields of a newly created effect service.
 */
using Brawlkit.Content;
using Brawlkit.Content.Audio;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Audio;

public class SynthClipLibraryTests
{
    [Fact]
    public void Wraps_every_generated_clip_by_name_without_copying()
    {
        // Three entries cover the cases: a list of variations, a single clip and a loop.
        var sounds = SoundLibrary.Generate(include: e => e.Name is "hits" or "clickBtn" or "rain");
        var library = new SynthClipLibrary(sounds);

        Assert.Equal(["clickBtn", "hits", "rain"], library.Names.ToArray());
        var hits = library.GetClipList("hits");
        Assert.Equal(sounds.List("hits").Count, hits.Count);
        for (int i = 0; i < hits.Count; i++)
        {
            var source = sounds.List("hits")[i];
            Assert.Equal(source.Name, hits[i].name);
            // The engine clip's samples value counts frames per channel, not array elements. For
            // these mono clips the two are equal.
            Assert.Equal((source.FrameCount, 1, 44100), (hits[i].samples, hits[i].channels, hits[i].frequency));
            // Equal contents would not be enough here. Overlaps is true only if both spans lie on
            // the same memory, which rules out a copy.
            Assert.True(hits[i].data.Overlaps(source.Samples), "the clip should share the generated samples");
        }
        // Repeated requests return the same list object, so asking again builds no new wrappers.
        Assert.Same(library.GetClipList("hits"), library.GetClipList("hits"));
        // Asked for a single clip, a list name answers with its first variation.
        Assert.Same(hits[0], library.GetClip("hits"));
        Assert.Single(library.GetClipList("clickBtn"));
        Assert.True(library.Loops("rain"));
        Assert.False(library.Loops("clickBtn"));
        // A missing name gives null or an empty list here, whereas SoundLibrary.Clip throws, so
        // callers of this layer can go without a sound.
        Assert.Null(library.GetClip("swings"));
        Assert.Empty(library.GetClipList("swings"));
    }

    [Fact]
    public async Task Shared_library_is_made_once_and_answers_every_name_the_effect_service_asks_for()
    {
        var first = SynthClipLibrary.LoadAsync();
        // The same task must come back even while generation may still be running, so simultaneous
        // callers do not each start their own.
        Assert.Same(first, SynthClipLibrary.LoadAsync());
        var library = await first;
        // Shared is read only after the await, when the library is known to be complete.
        Assert.Same(library, SynthClipLibrary.Shared);

        foreach (var name in SoundBank.ClipNames.Concat(SoundBank.MusicNames))
            Assert.NotNull(library.GetClip(name));
        foreach (var name in SoundBank.ListNames)
            Assert.True(library.GetClipList(name).Count >= 3, name);
        Assert.All(SoundBank.MusicNames, name => Assert.True(library.Loops(name)));
    }

    [Fact]
    public async Task Effect_service_built_with_the_library_gets_every_clip_and_music_track()
    {
        var library = await SynthClipLibrary.LoadAsync();
        using var engine = new GameEngine(new EngineOptions { seed = 3 });
        Debug.consoleEnabled = false;
        var fx = EffectService.Create(new EffectContentOptions { clips = library });

        // Same compares references, so the service must hold the library's own clip objects. The
        // lists below are compared by content, which lets the service keep them in a collection of
        // its own.
        Assert.Same(library.GetClip(SoundCatalog.ClickBtn.Name), fx.clickBtn);
        Assert.Same(library.GetClip(SoundCatalog.Thunder.Name), fx.thunder);
        Assert.Equal(library.GetClipList(SoundCatalog.Hits.Name), fx.hits);
        Assert.Equal(library.GetClipList(SoundCatalog.HurtsBossMale.Name), fx.hurst_boss_male);
        // Music fields hold a player around the clip, so the track is reached through clip and the
        // repeat is set on the player.
        Assert.Same(library.GetClip(SoundCatalog.MenuMusic.Name), fx.menuMusic!.clip);
        Assert.Same(library.GetClip(SoundCatalog.IngameBossMusic.Name), fx.ingameBossMusic!.clip);
        Assert.True(fx.ingameMusic!.loop);
    }
}
