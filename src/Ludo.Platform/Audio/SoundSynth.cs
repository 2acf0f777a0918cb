namespace Ludo.Platform.Audio;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// Makes the game's sounds in code: tones and chirps with envelopes, noise bursts, and a short
/// looping tune. Deterministic: the same call gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A tone sliding from one frequency to another with an attack and an exponential decay.</summary>
    public static float[] Chirp(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, float attack = 0.005f, float decay = 6f)
    {
        int n = Math.Max(1, (int)(seconds * Rate));
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, p = i / (float)n;
            float f = fromHz + (toHz - fromHz) * p;
            phase += f / Rate;
            s[i] = Osc(wave, phase) * volume * Envelope(t, seconds, attack, decay);
        }
        return s;
    }

    public static float[] Tone(float hz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, float attack = 0.005f, float decay = 4f) =>
        Chirp(hz, hz, seconds, wave, volume, attack, decay);

    /// <summary>White noise through a one-pole low-pass (0..1, lower is duller), with a decay.</summary>
    public static float[] Noise(float seconds, float volume = 0.4f, float lowPass = 0.35f, float decay = 20f, int seed = 1)
    {
        int n = Math.Max(1, (int)(seconds * Rate));
        var s = new float[n];
        uint x = (uint)seed * 2654435761u + 1;
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x / (float)uint.MaxValue) * 2f - 1f;
            y += lowPass * (white - y);
            s[i] = y * volume * Envelope(i / (float)Rate, seconds, 0.001f, decay);
        }
        return s;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> starting at a time, growing it if needed.</summary>
    public static float[] MixAt(float[] into, float[] part, float atSeconds)
    {
        int start = Math.Max(0, (int)(atSeconds * Rate));
        var result = into.Length >= start + part.Length ? into : Grow(into, start + part.Length);
        for (int i = 0; i < part.Length; i++) result[start + i] += part[i];
        return result;
    }

    /// <summary>Scales the samples so the loudest is at <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] s, float peak = 0.8f)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    // ---------- the game's sounds ----------

    public static AudioClip Click() => new("Button", Normalize(MixAt(Chirp(1800, 900, 0.05f, Waveform.Triangle, 0.6f, 0.001f, 60f), Noise(0.02f, 0.2f, 0.6f, 120f), 0), 0.6f));

    /// <summary>Dice rattling in a cup: a run of short knocks with a little noise.</summary>
    public static AudioClip DiceRoll()
    {
        var s = new float[(int)(0.6f * Rate)];
        float t = 0;
        int k = 0;
        while (t < 0.52f)
        {
            float pitch = 520 + (k * 137 % 5) * 60;
            s = MixAt(s, Chirp(pitch, pitch * 0.7f, 0.04f, Waveform.Triangle, 0.35f, 0.001f, 70f), t);
            s = MixAt(s, Noise(0.03f, 0.25f, 0.5f, 90f, seed: k + 3), t);
            t += 0.035f + (k * 53 % 4) * 0.012f;
            k++;
        }
        return new AudioClip("DiceRoll", Normalize(s, 0.65f));
    }

    public static AudioClip DiceRollEnd() =>
        new("DiceRollEnd", Normalize(MixAt(Chirp(420, 260, 0.12f, Waveform.Triangle, 0.6f, 0.001f, 30f), Noise(0.06f, 0.3f, 0.3f, 50f, 7), 0), 0.7f));

    public static AudioClip MadeMove() => new("MadeMove", Normalize(Chirp(700, 980, 0.08f, Waveform.Sine, 0.6f, 0.002f, 35f), 0.55f));

    public static AudioClip StartedToken()
    {
        var s = Chirp(400, 1200, 0.22f, Waveform.Triangle, 0.5f, 0.004f, 9f);
        s = MixAt(s, Tone(1568, 0.12f, Waveform.Sine, 0.25f, 0.002f, 20f), 0.12f);
        return new AudioClip("StartedToken", Normalize(s, 0.6f));
    }

    public static AudioClip SwitchPlayer()
    {
        var s = Tone(880, 0.1f, Waveform.Sine, 0.4f, 0.003f, 25f);
        s = MixAt(s, Tone(1318.5f, 0.14f, Waveform.Sine, 0.35f, 0.003f, 20f), 0.07f);
        return new AudioClip("SwitchPlayer", Normalize(s, 0.5f));
    }

    public static AudioClip FoundPlayers() => Arpeggio("FoundPlayers", new[] { 659.3f, 830.6f, 987.8f }, 0.08f, 0.25f, Waveform.Triangle, 0.6f);

    public static AudioClip Win() => Arpeggio("Win", new[] { 523.3f, 659.3f, 784f, 1046.5f, 1318.5f }, 0.11f, 0.5f, Waveform.Square, 0.55f);

    public static AudioClip Lose() => Arpeggio("Lose", new[] { 493.9f, 440f, 392f, 329.6f }, 0.18f, 0.5f, Waveform.Triangle, 0.55f);

    /// <summary>A capture: a falling whoosh with a thud.</summary>
    public static AudioClip Capture()
    {
        var s = Chirp(1400, 180, 0.35f, Waveform.Saw, 0.25f, 0.005f, 6f);
        s = MixAt(s, Noise(0.3f, 0.35f, 0.2f, 10f, 11), 0);
        s = MixAt(s, Tone(90, 0.2f, Waveform.Sine, 0.7f, 0.002f, 14f), 0.3f);
        return new AudioClip("Capture", Normalize(s, 0.7f));
    }

    /// <summary>A light looping tune, 8 bars of 4 beats at 112 beats a minute; its end joins its start.</summary>
    public static AudioClip MainTheme()
    {
        const float beat = 60f / 112f;
        int bars = 8;
        var total = new float[(int)(bars * 4 * beat * Rate)];
        // I - vi - IV - V in C, twice; bass on each beat, a plucked melody on eighths.
        float[][] chords =
        {
            new[] { 261.6f, 329.6f, 392f }, new[] { 220f, 261.6f, 329.6f },
            new[] { 174.6f, 220f, 261.6f }, new[] { 196f, 246.9f, 293.7f },
        };
        int[] melody = { 0, 2, 1, 2, 0, 1, 2, 1 };
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            for (int b = 0; b < 4; b++)
            {
                float t = (bar * 4 + b) * beat;
                total = MixAt(total, Tone(chord[0] / 2f, beat * 0.9f, Waveform.Triangle, 0.22f, 0.01f, 3f), t);
                for (int e = 0; e < 2; e++)
                {
                    int note = melody[(b * 2 + e + bar) % melody.Length];
                    float up = bar % 2 == 1 && e == 1 ? 2f : 1f;
                    total = MixAt(total, Tone(chord[note] * 2f * up, beat * 0.45f, Waveform.Sine, 0.14f, 0.004f, 8f), t + e * beat / 2f);
                }
            }
        }
        Array.Resize(ref total, (int)(bars * 4 * beat * Rate));
        // Soften the seam so the loop clicks neither at its end nor at its start.
        int fade = Rate / 100;
        for (int i = 0; i < fade; i++) { float k = i / (float)fade; total[i] *= k; total[^(i + 1)] *= k; }
        return new AudioClip("MainTheme", Normalize(total, 0.5f));
    }

    /// <summary>
    /// The game's sound of a name (the sound roles of the game, in any case, with or without
    /// underscores: "DiceRoll", "dice_roll"), or a short blip for any other name.
    /// </summary>
    public static AudioClip ForName(string name) => Canonical(name) switch
    {
        "MainTheme" => MainTheme(),
        "Button" => Click(),
        "DiceRoll" => DiceRoll(),
        "DiceRollEnd" => DiceRollEnd(),
        "FoundPlayers" => FoundPlayers(),
        "Lose" => Lose(),
        "MadeMove" => MadeMove(),
        "StartedToken" => StartedToken(),
        "SwitchPlayer" => SwitchPlayer(),
        "Win" => Win(),
        "Capture" => Capture(),
        _ => new AudioClip(name, Normalize(Tone(660, 0.1f, Waveform.Sine, 0.5f, 0.003f, 30f), 0.5f)),
    };

    private static readonly string[] Known =
        { "MainTheme", "Button", "DiceRoll", "DiceRollEnd", "FoundPlayers", "Lose", "MadeMove", "StartedToken", "SwitchPlayer", "Win", "Capture" };

    private static string Canonical(string name)
    {
        var key = (name ?? "").Replace("_", "").Replace("-", "").Replace(" ", "");
        foreach (var k in Known)
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return k;
        return name ?? "";
    }

    private static AudioClip Arpeggio(string name, float[] notes, float step, float tail, Waveform wave, float peak)
    {
        var s = new float[1];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            s = MixAt(s, Tone(notes[i], last ? tail : step * 2f, wave, 0.3f, 0.004f, last ? 5f : 14f), i * step);
        }
        return new AudioClip(name, Normalize(s, peak));
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0 && t < attack ? t / attack : 1f;
        float d = MathF.Exp(-decay * t);
        // A short release so no sound ends with a click.
        float rel = MathF.Min(1f, (length - t) / 0.004f);
        return a * d * MathF.Max(0f, rel);
    }

    private static float Osc(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Waveform.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            Waveform.Square => p < 0.5 ? 0.6f : -0.6f,
            _ => (float)(2 * p - 1) * 0.7f,
        };
    }

    private static float[] Grow(float[] s, int length)
    {
        var g = new float[length];
        Array.Copy(s, g, s.Length);
        return g;
    }
}
