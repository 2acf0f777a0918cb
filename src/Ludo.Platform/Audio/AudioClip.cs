/*
 * Holds one mono sound as float samples and their rate; length and 16-bit PCM are worked out from
 * these on each request. The sample array is kept without copying, so later writes to it change
 * both the clip and its PCM.
 */
using System.Globalization;

namespace Ludo.Platform.Audio;

/// <summary>A mono sound made in code: samples from -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate");
        Name = name;
        Samples = samples ?? Array.Empty<float>();
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The samples as signed 16-bit PCM, clamped.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = Samples[i];
            // Clamp lets NaN through, so it is turned into silence before the cast.
            if (float.IsNaN(s)) s = 0f;
            // Scaling by 32767 keeps both signs symmetric: -1 gives -32767.
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} {Length:0.###}s");
}
