/*
 * Encodes a pixel array as a PNG in memory and only then creates the file. Write flips and
 * compresses the rows, then emits the signature and three chunks in the order PNG requires. Chunk
 * frames each one and gets its checksum from Crc; no state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using EngineColor = Inkroll.Engine.Mathematics.Color;

namespace Inkroll.Desktop.Rendering;

/// <summary>Writes pictures made without a window (contact sheets) as 8-bit RGBA PNG files.</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Pixels bottom row first, as engine textures hold them; the file's rows run top down.</summary>
    public static void Write(string path, EngineColor[] pixels, int width, int height)
    {
        // Each row takes one filter byte plus four bytes a pixel: 2 wide by 3 high needs 3 * (2 *
        // 4 + 1) = 27 bytes.
        var raw = new byte[height * (width * 4 + 1)];
        var at = 0;
        for (var row = height - 1; row >= 0; row--)
        {
            // Filter type 0: the row's bytes follow unfiltered.
            raw[at++] = 0;
            for (var x = 0; x < width; x++)
            {
                var c = XnaConvert.Color(pixels[row * width + x]);
                raw[at++] = c.R;
                raw[at++] = c.G;
                raw[at++] = c.B;
                raw[at++] = c.A;
            }
        }
        using var compressed = new MemoryStream();
        // Disposal writes the last block and checksum, so it must come before ToArray below.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw);
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, colour type 6 (RGBA); the last three bytes stay zero, meaning no
        // interlacing.
        header[8] = 8;
        header[9] = 6;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using var file = File.Create(path);
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data but not the length; the first result seeds the second
        // call, and inversion comes only at the end.
        BinaryPrimitives.WriteUInt32BigEndian(number, ~Crc(Crc(0xFFFFFFFFu, typeBytes), data));
        file.Write(number);
    }

    /// <summary>The chunk checksum PNG uses (CRC-32, polynomial 0xEDB88320), carried on from <paramref name="crc"/>.</summary>
    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc;
    }
}
