/*
 * Turns one set of SynthParams and a seed into samples. The allocating Render sizes a buffer and
 * hands it to the span overload, which builds one VoiceState, calls its Next once per output
 * sample and applies envelope and volume to the result. Pitch, slide, duty and vibrato advance
 * once per output sample, while phase, filters and phaser run inside the sub-sample loop. Order
 * matters: each Next continues from the state the last one left. The scale factors here are
 * inverted by the With helpers of SynthParams, so change both together.
 */
using System.Runtime.CompilerServices;

namespace Brawlkit.Content.Audio;

/// <summary>
/// The effect synthesiser: one oscillator with pitch slide, vibrato and arpeggio, a three-stage envelope, a resonant
/// low-pass, a leaky high-pass and a short phaser, computed sample by sample at 44.1 kHz. Each output sample averages
/// <see cref="SynthParams.Oversampling"/> oscillator sub-samples, which keeps high, sliding tones from aliasing badly.
/// The raw output is not normalised; <see cref="SoundRecipe"/> mixes, trims and levels it.
/// </summary>
public static class Synthesizer
{
    private const int PhaserSize = 1024;
    private const int NoiseSize = 32;
    /// <summary>
    /// Periods count sub-samples per cycle, so 8 at 352,800 sub-samples per second caps the pitch
    /// at 44,100 Hz and keeps the phase step at 0.125 or less.
    /// </summary>
    private const double MinPeriod = 8.0;
    private const double MaxPeriod = 1e7;

    /// <summary>Renders <paramref name="p"/> into a new buffer as long as its envelope.</summary>
    public static float[] Render(SynthParams p, uint seed)
    {
        var output = new float[Math.Max(0, p.EnvelopeLength)];
        Render(p, seed, output);
        return output;
    }

    /// <summary>Renders into <paramref name="output"/> (at most its length); samples past the envelope are zero.</summary>
    /// <remarks>Compiled fully optimised at once: sounds are generated at start-up, before tiered compilation would catch up.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(SynthParams p, uint seed, Span<float> output)
    {
        var v = new VoiceState(p, seed);
        int attack = SynthParams.EnvelopeSamples(p.Attack);
        int sustain = SynthParams.EnvelopeSamples(p.Sustain);
        int decay = SynthParams.EnvelopeSamples(p.Decay);
        int total = attack + sustain + decay;
        // A short span cuts the sound off; a longer one gets a zeroed tail.
        int n = Math.Min(total, output.Length);
        float punch = p.Punch;

        for (int i = 0; i < n; i++)
        {
            float env;
            // A stage of zero length never matches its branch, so none of the three divisions sees
            // a zero. With punch 0.5 the sustain starts at gain 2 and falls towards 1, where the
            // decay takes over.
            if (i < attack) env = (float)i / attack;
            else if (i < attack + sustain) env = 1f + (1f - (float)(i - attack) / sustain) * 2f * punch;
            else env = 1f - (float)(i - attack - sustain) / decay;
            output[i] = v.Next() * env * p.Volume;
        }
        output[n..].Clear();
    }

    /// <summary>Running state of one rendering; a struct so a render allocates nothing but its two small buffers.</summary>
    private struct VoiceState
    {
        private readonly SynthParams _p;
        private readonly float[] _noise;
        private readonly float[]? _phaser;
        private NoiseRandom _rng;

        private double _period, _maxPeriod, _slide, _deltaSlide, _phase;
        private float _duty, _dutySlide;
        private double _arpFactor; private int _arpAt, _arpTime;
        private double _vibPhase, _vibSpeed, _vibAmp;
        private float _lpPos, _lpVel, _lpW, _lpWRamp, _lpDamp; private readonly bool _lpOn;
        private float _hpPos, _hpK, _hpKRamp;
        private double _phaserOffset, _phaserDelta; private int _phaserIndex;
        private readonly int _repeatAt; private int _repeatTime;

        public VoiceState(SynthParams p, uint seed)
        {
            _p = p;
            _rng = new NoiseRandom(seed);
            _noise = new float[NoiseSize];
            // Fills the table before the first sample, since Next refills it only when a cycle
            // wraps.
            RefreshNoise();

            ResetPitch();
            _phase = 0;

            float cutoff = p.LowPassCutoff;
            _lpOn = cutoff < 1f;
            // The cube gives small cutoffs fine steps: 0.5 becomes 0.0125, and the maximum is 0.1.
            _lpW = cutoff * cutoff * cutoff * 0.1f;
            _lpWRamp = 1f + p.LowPassRamp * 0.0001f;
            float res = p.LowPassResonance;
            // Less damping means more resonance: at cutoff 0.5 it is 0.1125 without resonance and
            // about 0.0054 at full. It is fixed from the starting cutoff and does not follow the
            // sweep.
            _lpDamp = Math.Min(0.8f, 5f / (1f + res * res * 20f) * (0.01f + _lpW));
            _hpK = p.HighPassCutoff * p.HighPassCutoff * 0.1f;
            _hpKRamp = 1f + p.HighPassRamp * 0.0003f;

            // Radians per output sample; speed 1 gives 0.01, about 70.2 Hz.
            _vibSpeed = p.VibratoSpeed * p.VibratoSpeed * 0.01;
            _vibAmp = p.VibratoDepth * 0.5;

            if (p.PhaserOffset != 0f || p.PhaserRamp != 0f)
            {
                _phaser = new float[PhaserSize];
                // Squaring drops the sign, so Math.Sign restores it. An offset of 0.5 is a delay
                // of 255 sub-samples.
                _phaserOffset = p.PhaserOffset * p.PhaserOffset * 1020.0 * Math.Sign(p.PhaserOffset);
                _phaserDelta = p.PhaserRamp * p.PhaserRamp * Math.Sign(p.PhaserRamp);
            }

            float rs = p.RepeatSpeed;
            // Speed 0.5 restarts every 5,032 output samples, about 0.11 s; zero stands for no
            // repeat.
            _repeatAt = rs > 0f ? (int)((1f - rs) * (1f - rs) * 20000f + 32f) : 0;
        }

        /// <summary>Pitch, slide, duty and arpeggio start values; the repeat restarts exactly these.</summary>
        private void ResetPitch()
        {
            var p = _p;
            // The default 0.3 gives a period of about 1,099 sub-samples, or 321 Hz.
            _period = Math.Clamp(100.0 / (p.BaseFrequency * (double)p.BaseFrequency + 0.001), MinPeriod, MaxPeriod);
            _maxPeriod = p.FrequencyLimit > 0f ? 100.0 / (p.FrequencyLimit * (double)p.FrequencyLimit + 0.001) : MaxPeriod;
            // This factor multiplies the period, so a positive slide puts it below 1 and raises
            // the pitch. Slide 0.5 gives 0.99875 per output sample.
            _slide = 1.0 - Math.Pow(p.Slide, 3) * 0.01;
            _deltaSlide = -Math.Pow(p.DeltaSlide, 3) * 0.000001;
            _duty = 0.5f - p.Duty * 0.5f;
            _dutySlide = -p.DutyRamp * 0.00005f;
            if (p.ArpeggioAmount != 0f && p.ArpeggioSpeed > 0f)
            {
                float a = p.ArpeggioAmount;
                // Also a period factor: 0.5 gives 0.775, a jump up by about 1.29, while -0.5 gives
                // 3.5, a drop to under a third of the pitch.
                _arpFactor = a >= 0 ? 1.0 - a * a * 0.9 : 1.0 + a * a * 10.0;
                float s = 1f - p.ArpeggioSpeed;
                _arpAt = (int)(s * s * 20000f + 32f);
            }
            else _arpAt = 0;
            _arpTime = 0;
        }

        private void RefreshNoise()
        {
            for (int i = 0; i < NoiseSize; i++) _noise[i] = _rng.NextSigned();
        }

        /// <summary>One output sample before the envelope.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Next()
        {
            // Oscillator phase, vibrato, filters and phaser carry on through a restart.
            if (_repeatAt > 0 && ++_repeatTime >= _repeatAt)
            {
                _repeatTime = 0;
                ResetPitch();
            }
            if (_arpAt > 0 && ++_arpTime >= _arpAt)
            {
                // Zero disarms the jump so it happens once, until a repeat calls ResetPitch and
                // arms it again.
                _arpAt = 0;
                _period *= _arpFactor;
            }

            _slide += _deltaSlide;
            _period *= _slide;
            // The floor also holds back a downward arpeggio jump, as it is checked after it.
            if (_period > _maxPeriod) _period = _maxPeriod;
            if (_period < MinPeriod) _period = MinPeriod;

            double period = _period;
            if (_vibAmp > 0)
            {
                _vibPhase += _vibSpeed;
                // Works on a copy, so the wobble never accumulates in the sliding period.
                period *= 1.0 + Math.Sin(_vibPhase) * _vibAmp;
            }
            if (period < MinPeriod) period = MinPeriod;
            double step = 1.0 / period;

            _duty = Math.Clamp(_duty + _dutySlide, 0f, 0.5f);

            int phaserTap = 0;
            if (_phaser != null)
            {
                _phaserOffset += _phaserDelta;
                // The sweep may carry the offset through zero, so its magnitude is used, capped to
                // stay within the ring buffer.
                phaserTap = Math.Min(PhaserSize - 1, (int)Math.Abs(_phaserOffset));
            }
            // Runs once per output sample, unlike the low-pass sweep. The lower clamp lets a
            // rising sweep start from a cutoff of zero, which multiplication alone could not
            // leave.
            if (_hpKRamp != 1f) _hpK = Math.Clamp(_hpK * _hpKRamp, 0.00001f, 0.1f);

            // The sub-sample loop works on locals (written back after) so the JIT can keep them in registers.
            float sum = 0f;
            var wave = _p.Wave;
            double phase = _phase;
            float duty = _duty, lpPos = _lpPos, lpVel = _lpVel, lpW = _lpW, lpDamp = _lpDamp, hpPos = _hpPos, hpK = _hpK;
            bool lpOn = _lpOn, lpSweep = _lpWRamp != 1f;
            for (int s = 0; s < SynthParams.Oversampling; s++)
            {
                phase += step;
                if (phase >= 1.0)
                {
                    phase -= Math.Floor(phase);
                    if (wave == SynthWave.Noise) RefreshNoise();
                }
                float ph = (float)phase;
                // The noise index is capped because a phase just under 1 can round to 1 as a
                // float, which would give index 32.
                float x = wave switch
                {
                    SynthWave.Square => ph < duty ? 0.5f : -0.5f,
                    SynthWave.Saw => 1f - ph * 2f,
                    SynthWave.Sine => MathF.Sin(ph * MathF.Tau),
                    SynthWave.Triangle => ph < 0.5f ? ph * 4f - 1f : 3f - ph * 4f,
                    _ => _noise[Math.Min(NoiseSize - 1, (int)(ph * NoiseSize))],
                };

                float before = lpPos;
                if (lpOn)
                {
                    if (lpSweep) lpW = Math.Clamp(lpW * _lpWRamp, 0f, 0.1f);
                    // The output chases the input like a damped spring: the distance feeds the
                    // velocity, damping shrinks it, and the velocity moves the position.
                    lpVel += (x - lpPos) * lpW;
                    lpVel -= lpVel * lpDamp;
                    lpPos += lpVel;
                }
                else lpPos = x;

                // Adds only the change in the low-pass output, then leaks some away. With a leak
                // of zero the changes add up to the input again, so the filter passes it
                // unchanged.
                hpPos += lpPos - before;
                hpPos -= hpPos * hpK;
                x = hpPos;

                if (_phaser != null)
                {
                    _phaser[_phaserIndex] = x;
                    // Adding the size keeps the index from going negative, and the mask wraps it,
                    // which needs a power-of-two size: index 3 with tap 10 reads slot 1017. A tap
                    // of 0 reads the value just written and doubles it.
                    x += _phaser[(_phaserIndex - phaserTap + PhaserSize) & (PhaserSize - 1)];
                    _phaserIndex = (_phaserIndex + 1) & (PhaserSize - 1);
                }
                sum += x;
            }
            _phase = phase;
            // The locals must go back to the fields, or the next call would resume from stale
            // filter state.
            _lpPos = lpPos; _lpVel = lpVel; _lpW = lpW; _hpPos = hpPos;
            return sum / SynthParams.Oversampling;
        }
    }
}
