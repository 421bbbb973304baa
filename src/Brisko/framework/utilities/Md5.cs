/*
 * Computes the MD5 digest of a byte array in managed code. Hash pads a copy of the message to
 * whole 64-byte blocks and mixes each block into four running words using the Shifts and K tables.
 * Hex returns the same digest as 32 lowercase hex digits.
 */
namespace Brisko;

/// <summary>A small managed MD5 (RFC 1321): the browser runtime has no platform MD5.</summary>
internal static class Md5
{
    /// <summary>
    /// Left-rotation amounts, one row per round of 16 steps; all lie between 4 and 23, so the
    /// paired right shift by 32 minus the amount stays in range.
    /// </summary>
    private static readonly int[] Shifts =
    [
        7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22,
        5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20,
        4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23,
        6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21,
    ];

    private static readonly uint[] K = BuildTable();

    private static uint[] BuildTable()
    {
        var k = new uint[64];
        // The sine takes radians and the factor is 2 to the 32nd; step 0 gives floor(0.84147... *
        // 4294967296) = 0xd76aa478.
        for (int i = 0; i < 64; i++) k[i] = (uint)(long)Math.Floor(Math.Abs(Math.Sin(i + 1)) * 4294967296.0);
        return k;
    }

    public static string Hex(byte[] message)
    {
        var digest = Hash(message);
        return Convert.ToHexStringLower(digest);
    }

    public static byte[] Hash(byte[] message)
    {
        uint a0 = 0x67452301, b0 = 0xefcdab89, c0 = 0x98badcfe, d0 = 0x10325476;
        // Widened to long before multiplying, since the bit count of a large array overflows an
        // int.
        long bitLength = (long)message.Length * 8;
        // Leaves room for the 0x80 byte and the 8 length bytes: 55 bytes fit in one block of 64,
        // while 56 need 128.
        int padded = ((message.Length + 8) / 64 + 1) * 64;
        var data = new byte[padded];
        message.CopyTo(data, 0);
        data[message.Length] = 0x80;
        // The length is stored lowest byte first, as MD5 requires.
        for (int i = 0; i < 8; i++) data[padded - 8 + i] = (byte)(bitLength >> (8 * i));
        Span<uint> m = stackalloc uint[16];
        for (int chunk = 0; chunk < padded; chunk += 64)
        {
            for (int i = 0; i < 16; i++) m[i] = BitConverter.ToUInt32(data, chunk + i * 4);
            uint a = a0, b = b0, c = c0, d = d0;
            for (int i = 0; i < 64; i++)
            {
                uint f;
                int g;
                // Each round has its own mixing function and reads all 16 words once in its own
                // order: steps 16, 32 and 48 start at words 1, 5 and 0.
                if (i < 16) { f = (b & c) | (~b & d); g = i; }
                else if (i < 32) { f = (d & b) | (~d & c); g = (5 * i + 1) % 16; }
                else if (i < 48) { f = b ^ c ^ d; g = (3 * i + 5) % 16; }
                else { f = c ^ (b | ~d); g = 7 * i % 16; }
                // This sum and those below rely on uint arithmetic wrapping at 32 bits. It must
                // use a before the next line overwrites it.
                f = f + a + K[i] + m[g];
                a = d;
                d = c;
                c = b;
                b += (f << Shifts[i]) | (f >> (32 - Shifts[i]));
            }
            a0 += a;
            b0 += b;
            c0 += c;
            d0 += d;
        }
        var digest = new byte[16];
        BitConverter.TryWriteBytes(digest.AsSpan(0), a0);
        BitConverter.TryWriteBytes(digest.AsSpan(4), b0);
        BitConverter.TryWriteBytes(digest.AsSpan(8), c0);
        BitConverter.TryWriteBytes(digest.AsSpan(12), d0);
        return digest;
    }
}
