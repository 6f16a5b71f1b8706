/*
 * Builds the whole file in memory: signature, then the IHDR, IDAT and IEND chunks in the order the
 * format requires. Encode prepares each payload and Chunk wraps it with a big-endian length, a
 * type and a checksum, which Crc computes from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Rendering;

/// <summary>Writes a texture as an 8-bit RGBA PNG (no filtering, one zlib stream): what tools and test fixtures
/// need to hand generated art to an editor or to a download.</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture2D texture)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        // The last three header bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, since closing it writes the final compressed
            // data; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = texture.Width * 4;
                for (int y = 0; y < texture.Height; y++)
                {
                    // Every row carries this extra byte, so a 2×2 texture compresses 2 × (1 + 8) =
                    // 18 bytes.
                    z.WriteByte(0); // no filter
                    z.Write(texture.Pixels, y * stride, stride);
                }
            }
            Chunk(png, "IDAT", raw.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        to.Write(typeBytes);
        to.Write(data);
        // Covers type and data but not the length. The inner result feeds the outer call, as if
        // both arrays were one, and the inversion comes only at the end.
        uint crc = Crc(Crc(0xFFFFFFFF, typeBytes), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        to.Write(word);
    }

    static readonly uint[] Table = MakeTable();

    static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
