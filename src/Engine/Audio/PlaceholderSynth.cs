using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Makes the short, soft placeholder sounds: a chirp for effects, a babble of syllables for voices and a gentle
/// pentatonic loop for music. Everything is drawn from the name's hash, so the bytes are the same on every host.
/// </summary>
internal static class PlaceholderSynth
{
    public static byte[] Wav(AudioClip clip)
    {
        var synthesis = new WavSynthesis(clip);
        while (!synthesis.Advance(int.MaxValue))
        {
        }
        return synthesis.Wav!;
    }
}

/// <summary>
/// One clip's WAV bytes made in pieces, so a host can spread a long clip (a music loop takes a quarter of a second
/// in the browser's interpreter) over many short tasks. The bytes are those of <see cref="SoundBank.WavBytes"/>.
/// </summary>
public sealed class WavSynthesis
{
    private const float Peak = 0.3f;
    private const int Piece = 4096;
    private static readonly double[] Pentatonic = [261.63, 293.66, 329.63, 392.00, 440.00, 523.25, 587.33, 659.25];

    private readonly AudioClip _clip;
    private readonly float[] _samples;
    private readonly IEnumerator<int> _steps;
    private Draws _random;

    public WavSynthesis(AudioClip clip)
    {
        _clip = clip;
        _samples = new float[clip.Samples];
        _random = new Draws(SoundBank.StableHash(clip.Name));
        _steps = Steps().GetEnumerator();
    }

    /// <summary>The finished bytes, or null until <see cref="Advance"/> answers true.</summary>
    public byte[]? Wav { get; private set; }

    /// <summary>Works through about this many samples more (whole pieces of 4,096); true once the bytes are made.</summary>
    public bool Advance(int samples)
    {
        while (Wav == null && samples > 0)
        {
            if (!_steps.MoveNext()) break;
            samples -= _steps.Current;
        }
        return Wav != null;
    }

    // Each step yields how many samples it did.
    private IEnumerable<int> Steps()
    {
        var synthesis = _clip.Kind switch
        {
            PlaceholderKind.Voice => Babble(_samples, _clip.Frequency),
            PlaceholderKind.Music => Loop(_samples, _clip.Frequency),
            _ => Chirp(_samples, _clip.Frequency),
        };
        foreach (int done in synthesis) yield return done;
        int dataBytes = _samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        Header(bytes, _clip.Frequency, dataBytes);
        for (int from = 0; from < _samples.Length; from += Piece)
        {
            int to = Math.Min(_samples.Length, from + Piece);
            Encode(_samples, bytes, from, to);
            yield return to - from;
        }
        Wav = bytes;
    }

    private IEnumerable<int> Chirp(float[] output, int rate)
    {
        double from = 500 + _random.Next() * 700;
        double to = from * (_random.Next() < 0.5 ? 0.6 : 1.8);
        double phase = 0;
        int n = output.Length;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Math.Max(1, n - 1);
            double freq = from + (to - from) * t;
            phase += 2 * Math.PI * freq / rate;
            double envelope = Math.Min(1, i / (rate * 0.005)) * Math.Pow(1 - t, 2);
            output[i] = (float)((Math.Sin(phase) + 0.3 * Math.Sin(2 * phase)) / 1.3 * envelope * Peak);
            if ((i + 1) % Piece == 0) yield return Piece;
        }
        yield return n % Piece;
    }

    private IEnumerable<int> Babble(float[] output, int rate)
    {
        int i = 0;
        double basePitch = 230 + _random.Next() * 90;
        while (i < output.Length)
        {
            int length = (int)(rate * (0.12 + _random.Next() * 0.13));
            int gap = (int)(rate * (0.02 + _random.Next() * 0.04));
            double start = basePitch * (0.9 + _random.Next() * 0.3);
            double end = start * (0.8 + _random.Next() * 0.4);
            double formant = 2 + _random.Next() * 3;
            double phase = 0;
            int began = i;
            for (int k = 0; k < length && i < output.Length; k++, i++)
            {
                double t = k / (double)length;
                phase += 2 * Math.PI * (start + (end - start) * t) / rate;
                double envelope = Math.Sin(Math.PI * t);
                double voice = Math.Sin(phase) + 0.5 * Math.Sin(formant * phase) + 0.2 * Math.Sin(3 * phase);
                output[i] = (float)(voice / 1.7 * envelope * Peak);
            }
            i += gap;
            yield return i - began;
        }
        FadeEdges(output, rate);
    }

    private IEnumerable<int> Loop(float[] output, int rate)
    {
        // Whole beats fill the loop exactly and each note dies away inside its beat, so the loop joins seamlessly.
        int beats = Math.Max(1, (int)Math.Round(output.Length / (rate * 0.5)));
        double beatLength = output.Length / (double)beats;
        int note = (int)(_random.Next() * Pentatonic.Length);
        for (int b = 0; b < beats; b++)
        {
            note = Math.Clamp(note + (int)(_random.Next() * 5) - 2, 0, Pentatonic.Length - 1);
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
                if ((i - from + 1) % Piece == 0) yield return Piece;
            }
            yield return (to - from) % Piece;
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

    private static void Header(byte[] bytes, int rate, int dataBytes)
    {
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
    }

    private static void Encode(float[] samples, byte[] bytes, int from, int to)
    {
        var span = bytes.AsSpan();
        for (int i = from; i < to; i++)
        {
            short value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], value);
        }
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
