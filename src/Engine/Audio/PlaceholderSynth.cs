using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Makes the short, soft placeholder sounds: a chirp for effects, a babble of syllables for voices and a gentle
/// pentatonic loop for music. Everything is drawn from the name's hash, so the bytes are the same on every host.
/// </summary>
internal static class PlaceholderSynth
{
    private const float Peak = 0.3f;
    private static readonly double[] Pentatonic = [261.63, 293.66, 329.63, 392.00, 440.00, 523.25, 587.33, 659.25];

    public static byte[] Wav(AudioClip clip)
    {
        var samples = new float[clip.Samples];
        var random = new Draws(SoundBank.StableHash(clip.Name));
        switch (clip.Kind)
        {
            case PlaceholderKind.Voice:
                Babble(samples, clip.Frequency, ref random);
                break;
            case PlaceholderKind.Music:
                Loop(samples, clip.Frequency, ref random);
                break;
            default:
                Chirp(samples, clip.Frequency, ref random);
                break;
        }
        return Encode(samples, clip.Frequency);
    }

    private static void Chirp(float[] output, int rate, ref Draws random)
    {
        double from = 500 + random.Next() * 700;
        double to = from * (random.Next() < 0.5 ? 0.6 : 1.8);
        double phase = 0;
        int n = output.Length;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Math.Max(1, n - 1);
            double freq = from + (to - from) * t;
            phase += 2 * Math.PI * freq / rate;
            double envelope = Math.Min(1, i / (rate * 0.005)) * Math.Pow(1 - t, 2);
            output[i] = (float)((Math.Sin(phase) + 0.3 * Math.Sin(2 * phase)) / 1.3 * envelope * Peak);
        }
    }

    private static void Babble(float[] output, int rate, ref Draws random)
    {
        int i = 0;
        double basePitch = 230 + random.Next() * 90;
        while (i < output.Length)
        {
            int length = (int)(rate * (0.12 + random.Next() * 0.13));
            int gap = (int)(rate * (0.02 + random.Next() * 0.04));
            double start = basePitch * (0.9 + random.Next() * 0.3);
            double end = start * (0.8 + random.Next() * 0.4);
            double formant = 2 + random.Next() * 3;
            double phase = 0;
            for (int k = 0; k < length && i < output.Length; k++, i++)
            {
                double t = k / (double)length;
                phase += 2 * Math.PI * (start + (end - start) * t) / rate;
                double envelope = Math.Sin(Math.PI * t);
                double voice = Math.Sin(phase) + 0.5 * Math.Sin(formant * phase) + 0.2 * Math.Sin(3 * phase);
                output[i] = (float)(voice / 1.7 * envelope * Peak);
            }
            i += gap;
        }
        FadeEdges(output, rate);
    }

    private static void Loop(float[] output, int rate, ref Draws random)
    {
        // Whole beats fill the loop exactly and each note dies away inside its beat, so the loop joins seamlessly.
        int beats = Math.Max(1, (int)Math.Round(output.Length / (rate * 0.5)));
        double beatLength = output.Length / (double)beats;
        int note = (int)(random.Next() * Pentatonic.Length);
        for (int b = 0; b < beats; b++)
        {
            note = Math.Clamp(note + (int)(random.Next() * 5) - 2, 0, Pentatonic.Length - 1);
            double freq = Pentatonic[note];
            double bass = Pentatonic[(b / 4 * 3) % 4] / 2;
            int from = (int)(b * beatLength);
            int to = (int)((b + 1) * beatLength);
            for (int i = from; i < to && i < output.Length; i++)
            {
                double t = (i - from) / (double)rate;
                double envelope = Math.Min(1, t / 0.01) * Math.Exp(-t * 7);
                double tone = Math.Sin(2 * Math.PI * freq * t) + 0.25 * Math.Sin(4 * Math.PI * freq * t);
                double low = b % 4 == 0 ? 0.6 * Math.Sin(2 * Math.PI * bass * t) * Math.Exp(-t * 3) : 0;
                output[i] = (float)((tone * envelope + low) / 1.9 * Peak);
            }
        }
    }

    private static void FadeEdges(float[] output, int rate)
    {
        int fade = Math.Min(output.Length / 2, rate / 200);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            output[i] *= g;
            output[^(i + 1)] *= g;
        }
    }

    private static byte[] Encode(float[] samples, int rate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            short value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], value);
        }
        return bytes;
    }

    /// <summary>A tiny xorshift generator seeded by the name's hash; it only shapes placeholder sounds.</summary>
    private struct Draws(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / 4294967296.0;
        }
    }
}
