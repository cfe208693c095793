/*
 * Encodes a finished RGB buffer without an imaging library. Write puts out the signature, then the
 * header, the compressed rows and the end marker, in that order, each through Chunk, which adds
 * the length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Inkroll.Solver;

/// <summary>Writes an 8-bit RGB picture as a PNG: one IDAT of zlib-deflated rows, each with filter byte 0.</summary>
public static class PngFile
{
    /// <summary>
    /// The CRC-32 remainder of each byte value, worked out once so that Chunk can go byte by byte
    /// instead of bit by bit.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c;
    }).ToArray();

    public static void Write(string path, int width, int height, byte[] rgb)
    {
        // Checked before File.Create, so a buffer of the wrong size leaves an existing picture
        // untouched.
        if (rgb.Length != width * height * 3)
        {
            throw new ArgumentException($"{width}×{height} RGB needs {width * height * 3} bytes, not {rgb.Length}.", nameof(rgb));
        }
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits a channel and colour type 2, plain RGB; the three bytes left at 0 choose deflate,
        // standard filtering and no interlace.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // Must be disposed before packed is read, because closing it writes the last compressed
        // data and the zlib checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the data alone, so IEND writes 0 here.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        to.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        to.Write(typed);
        // The checksum covers type and data but not the length; it starts with all bits set and is
        // inverted at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in typed)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        BinaryPrimitives.WriteUInt32BigEndian(number, crc ^ 0xFFFFFFFFu);
        to.Write(number);
    }
}
