/*
 * Turns PNG bytes into a texture in one pass, keeping no state between calls. TryDecode wraps
 * Decode and turns the listed exceptions into an error text. Decode walks the chunks to gather
 * header, palette and compressed data, checks them, inflates the data, lets Unfilter rebuild the
 * samples, and maps each pixel to a colour.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine;
using Engine.Rendering;

namespace Game.Sdk;

/// <summary>
/// Reads downloaded PNG images (8-bit grey, grey+alpha, RGB, RGBA or palette, not interlaced) into opaque RGB
/// textures. Anything else, a damaged file or an image past <see cref="MaxSide"/> is refused with a reason, never
/// an exception: the pictures come from a remote list.
/// </summary>
public static class PngDecoder
{
    public const int MaxSide = 2048;

    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool TryDecode(byte[]? data, out Texture2D? texture, out string error)
    {
        texture = null;
        // Damaged data surfaces as exceptions from the span, stream and array calls below; data
        // that inflates too short gives an EndOfStreamException, which is an IOException.
        try { return Decode(data, out texture, out error); }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = "damaged image: " + e.Message;
            return false;
        }
    }

    static bool Decode(byte[]? data, out Texture2D? texture, out string error)
    {
        texture = null;
        // 33 bytes are the 8-byte signature plus a whole IHDR chunk: length 4, type 4, body 13,
        // checksum 4.
        if (data is null || data.Length < 33 || !data.AsSpan(0, 8).SequenceEqual(Signature)) { error = "not a PNG image"; return false; }
        int pos = 8, width = 0, height = 0, depth = 0, colour = -1, interlace = 0;
        byte[]? palette = null;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            pos += 8;
            // The extra 4 is the checksum after the body; it must be present but is not verified.
            if (length < 0 || pos + length + 4 > data.Length) { error = "truncated image"; return false; }
            var body = data.AsSpan(pos, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8];
                    colour = body[9];
                    interlace = body[12];
                    break;
                case "PLTE": palette = body.ToArray(); break;
                // A PNG may split one compressed stream over several IDAT chunks, so the bodies
                // are joined before inflating.
                case "IDAT": idat.Write(body); break;
            }
            pos += length + 4;
            if (type == "IEND") break;
        }
        // Checked before any pixel buffer is allocated: the largest case, 2048x2048 RGBA, needs
        // 8193 * 2048 = 16,779,264 raw bytes, so the int offsets below cannot overflow.
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) { error = $"image size {width}x{height} is not allowed"; return false; }
        // Samples per pixel, which equals bytes per pixel at depth 8; a palette pixel is one index
        // byte, and 0 marks an unknown colour type.
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (depth != 8 || channels == 0 || interlace != 0 || (colour == 3 && palette is null)) { error = "unsupported PNG format"; return false; }
        int stride = width * channels;
        // Each row starts with a filter byte: 10 RGB pixels take 31 bytes here but 30 in the
        // unfiltered buffer.
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = new byte[(long)stride * height];
        Unfilter(raw, pixels, stride, channels, height);
        var tex = new Texture2D(width, height, "download");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * stride + x * channels;
                // Alpha, the last sample of types 4 and 6, is skipped.
                Color c = colour switch
                {
                    0 or 4 => Gray(pixels[i]),
                    3 => FromPalette(palette!, pixels[i]),
                    _ => new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f),
                };
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        texture = tex;
        error = "";
        return true;
    }

    static Color Gray(byte v) => new(v / 255f, v / 255f, v / 255f);

    static Color FromPalette(byte[] palette, byte index)
    {
        int i = index * 3;
        // Index 5 reads bytes 15 to 17; an index past the palette's end gives black instead of
        // failing.
        return i + 2 < palette.Length ? new Color(palette[i] / 255f, palette[i + 1] / 255f, palette[i + 2] / 255f) : Color.Black;
    }

    /// <summary>
    /// Rows must run top down and bytes left to right, because each prediction reads bytes already
    /// restored in the output.
    /// </summary>
    static void Unfilter(byte[] raw, byte[] pixels, int stride, int bpp, int height)
    {
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride, up = dst - stride;
            for (int x = 0; x < stride; x++)
            {
                // Left, above and upper-left neighbours, one whole pixel back so that channels
                // match; those outside the image count as 0.
                int a = x >= bpp ? pixels[dst + x - bpp] : 0;
                int b = y > 0 ? pixels[up + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[up + x - bpp] : 0;
                int v = raw[src + x];
                // The sum wraps modulo 256, as PNG filtering requires: 200 + 100 gives 44.
                pixels[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown row filter " + filter),
                });
            }
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 50, 60, 50 the
    /// estimate is 60, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
