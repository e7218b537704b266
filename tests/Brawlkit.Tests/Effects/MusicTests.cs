/*
 * Checks how SetBgMusic moves the menu, in-game and boss tracks towards the three volumes it is
 * given, in that order. A track starts when its target is above zero, fades over time as the
 * engine ticks, and stops once it has faded to zero. The tests look at volumes, play states and
 * the service's tweeners between runs.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Effects;

public sealed class MusicTests : IDisposable
{
    private readonly EffectWorld _w = new();
    private EffectManager Fx => _w.fx;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Tracks_fade_to_their_targets_and_a_fade_to_zero_stops_the_track()
    {
        Assert.All(new[] { Fx.menuMusic, Fx.ingameMusic, Fx.ingameBossMusic }, t => Assert.False(t!.isPlaying));
        Fx.SetBgMusic(0.24f, 0f, 0f);
        Assert.True(Fx.menuMusic!.isPlaying);
        Assert.False(Fx.ingameMusic!.isPlaying);
        _w.Run(1f);
        // Halfway through the 2 s menu fade the volume must lie strictly between start and target,
        // which rules out a jump.
        Assert.InRange(Fx.menuMusic.volume, 0.01f, 0.235f);
        _w.Run(1.1f);
        Assert.Equal(0.24f, Fx.menuMusic.volume);   // exactly: asking for it again starts no new fade
        Fx.SetBgMusic(0.24f, 0f, 0f);
        Assert.False(Fx.lastTweener_menu.IsActive());

        Fx.SetBgMusic(0f, 0.2f, 0f);
        // The in-game track gets to its target within 0.6 s, well before the menu has faded out,
        // so for a while both are playing.
        _w.Run(0.6f);
        Assert.Equal(0.2f, Fx.ingameMusic.volume, 4);
        Assert.True(Fx.menuMusic.isPlaying);   // the menu takes 2 s to fade out
        _w.Run(1.5f);
        Assert.Equal(0f, Fx.menuMusic.volume);
        Assert.False(Fx.menuMusic.isPlaying);
        Assert.True(Fx.ingameMusic.isPlaying);
    }

    [Fact]
    public void Volumes_already_reached_start_no_fades_and_a_new_target_replaces_a_running_fade()
    {
        Fx.SetBgMusic(0f, 0.2f, 0f);
        _w.Run(0.6f);
        // The count is compared with an earlier reading, so tweens that belong to something else
        // do not disturb the check.
        int live = Tweens.ActiveCount;
        Fx.SetBgMusic(0f, 0.2f, 0f);
        Assert.Equal(live, Tweens.ActiveCount);
        Assert.False(Fx.lastTweener_ingame.IsActive());

        Fx.SetBgMusic(0f, 0f, 0.2f);
        _w.Run(0.2f);
        var first = Fx.lastTweener_ingame;
        Fx.SetBgMusic(0f, 0.2f, 0f);
        // The old fade has to be ended and not merely joined by the new one. Both would otherwise
        // pull at the same volume, and the one towards zero would stop the track.
        Assert.False(first.IsActive());
        _w.Run(0.6f);
        Assert.Equal(0.2f, Fx.ingameMusic!.volume, 4);
        Assert.True(Fx.ingameMusic.isPlaying);
        Assert.False(Fx.ingameBossMusic!.isPlaying);
    }

    [Fact]
    public void With_music_off_every_track_stops_at_once()
    {
        Fx.SetBgMusic(0.24f, 0.2f, 0f);
        _w.Run(1f);
        PlayerPrefs.SetInt(PrefKeys.Music, 0);
        // Asks for 0.24 on the menu track while music is off: the preference overrides the
        // requested volume.
        Fx.SetBgMusic(0.24f, 0f, 0f);
        Assert.All(new[] { Fx.menuMusic, Fx.ingameMusic, Fx.ingameBossMusic }, t =>
        {
            Assert.False(t!.isPlaying);
            Assert.Equal(0f, t.volume);
        });
        // Longer than the 2 s menu fade that was only half done when music was switched off, so a
        // surviving fade would have shown itself by now.
        _w.Run(2.5f);
        Assert.Equal(0f, Fx.menuMusic!.volume);   // no fade left behind raises it again
    }
}
