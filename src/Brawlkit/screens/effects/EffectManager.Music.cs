using Brawlkit.Engine;

namespace Brawlkit.Manager;

public sealed partial class EffectManager
{
    /// <summary>Fade times: the menu music eases in slowly, the fight tracks cut in fast.</summary>
    public const float MenuFadeTime = 2f, IngameFadeTime = 0.5f;

    /// <summary>
    /// Fades the menu, level and boss tracks to the given volumes; a track fading to 0 stops when its fade ends. With the
    /// music switch off every track is silenced and stopped at once instead.
    /// </summary>
    public void SetBgMusic(float menu_vl, float ingame_vl, float ingame_boss_vl)
    {
        if (!SoundSwitches.IsMusicOn())
        {
            RefeshMusic();
            return;
        }
        Fade(menuMusic, menu_vl, MenuFadeTime, ref lastTweener_menu);
        Fade(ingameMusic, ingame_vl, IngameFadeTime, ref lastTweener_ingame);
        Fade(ingameBossMusic, ingame_boss_vl, IngameFadeTime, ref lastTweener_ingame_boss);
    }

    /// <summary>Silences and stops all three tracks, dropping any fade still running.</summary>
    public void RefeshMusic()
    {
        Silence(menuMusic, ref lastTweener_menu);
        Silence(ingameMusic, ref lastTweener_ingame);
        Silence(ingameBossMusic, ref lastTweener_ingame_boss);
    }

    private static readonly Action<object> s_stopPlaying = static s =>
    {
        var source = (AudioSource)s;
        if (source.isPlaying) source.Stop();
    };

    private static void Silence(AudioSource? track, ref Tween fade)
    {
        // A fade left running would raise the volume again after the silence.
        fade.Kill();
        if (track is null) return;
        track.volume = 0f;
        track.Stop();
    }

    private void Fade(AudioSource? track, float target, float duration, ref Tween fade)
    {
        if (track is null || !track.IsAlive) return;
        if (target > 0f && !track.isPlaying) track.Play();
        if (track.volume == target)
        {
            // Already there: an older fade still running would carry the track away from where it should stay.
            fade.Kill();
            return;
        }
        fade.Kill();
        fade = Tweens.To(track, static s => s.volume, static (s, v) => s.volume = v, target, duration).SetLink(gameObject);
        if (target == 0f) fade.OnComplete(s_stopPlaying, track);
    }
}
