/*
 * Decodes a PNG in three steps: Read walks the chunks and joins the compressed data, inflates it,
 * and Unfilter turns the filtered rows back into pixels. RGB input gets an alpha of 255, so Rgba
 * has four bytes per pixel whichever type was read. BrightnessDeviation then reduces the picture
 * to one number that a test can compare.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zorvex.Tests.Desktop;

/// <summary>Reads an 8-bit RGB or RGBA PNG (what the host writes) into RGBA bytes, to judge a screenshot.</summary>
public sealed class PngPixels
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, row by row from the top.</summary>
    public byte[] Rgba { get; }

    private PngPixels(int width, int height, byte[] rgba) { Width = width; Height = height; Rgba = rgba; }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of one zlib stream and may be cut anywhere, so they are
        // joined before inflating.
        var idat = new MemoryStream();
        // Chunks start after the 8-byte signature. Each is a 4-byte length, a 4-byte type, the
        // data and a 4-byte checksum, which is not checked here. IHDR has 13 bytes of data, so the
        // next chunk is at 8 + 12 + 13 = 33.
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride bytes, hence the steps of stride + 1.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left, taken from rows already restored, so the order must
                // be top to bottom and left to right. Neighbours outside the picture count as 0.
                int a = x >= channels ? rows[y * stride + x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 250 + 10 gives 4.
                rows[y * stride + x] = (byte)(filter switch
                {
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => v,
                });
            }
        }
        if (channels == 4) return rows;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < rows.Length; i += 3, j += 4)
        {
            rgba[j] = rows[i]; rgba[j + 1] = rows[i + 1]; rgba[j + 2] = rows[i + 2]; rgba[j + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 100, 50 and 60
    /// the estimate is 90, the distances are 10, 40 and 30, and a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Standard deviation of the brightness over every pixel: near 0 for a blank picture.</summary>
    public double BrightnessDeviation()
    {
        double sum = 0, sumSq = 0;
        int n = Width * Height;
        for (int i = 0; i < n; i++)
        {
            double l = 0.299 * Rgba[i * 4] + 0.587 * Rgba[i * 4 + 1] + 0.114 * Rgba[i * 4 + 2];
            sum += l;
            sumSq += l * l;
        }
        double mean = sum / n;
        // Mean of squares less square of the mean; half black and half white gives 127.5. Rounding
        // can push a flat picture just below 0, where the root would be NaN.
        return Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
    }
}
