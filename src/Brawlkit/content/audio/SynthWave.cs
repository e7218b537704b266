namespace Brawlkit.Content.Audio;

/// <summary>The oscillator shapes the synthesiser can produce.</summary>
public enum SynthWave
{
    /// <summary>Pulse wave whose high part is set by the duty cycle: the hollow, buzzy chip tone.</summary>
    Square,
    /// <summary>Falling ramp: bright and brassy, good for basses once low-passed.</summary>
    Saw,
    /// <summary>Pure tone: thumps, kicks, soft blips.</summary>
    Sine,
    /// <summary>Random steps refreshed every period, so the base frequency colours the noise (low = rumble, high = hiss).</summary>
    Noise,
    /// <summary>Triangle: rounder than a square, brighter than a sine; used for soft basses and pads.</summary>
    Triangle,
}
