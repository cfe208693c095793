using System.Text;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>Byte-level damage a disk, a crash or a careless editor does to a file; each says where the damage starts.</summary>
public static class Damage
{
    public enum Kind
    {
        Truncate,
        FlipBits,
        RandomTail,
        RandomBytes,
        Empty,
    }

    public static readonly Kind[] All = Enum.GetValues<Kind>();

    /// <returns>The damaged bytes and the offset of the first byte that may differ.</returns>
    public static (byte[] Bytes, int DamageAt) Apply(Kind kind, byte[] original, Random random)
    {
        switch (kind)
        {
            case Kind.Truncate:
            {
                var at = random.Next(0, original.Length);
                return (original[..at], at);
            }
            case Kind.FlipBits:
            {
                var bytes = (byte[])original.Clone();
                var first = int.MaxValue;
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                {
                    var at = random.Next(0, bytes.Length);
                    bytes[at] ^= (byte)(1 << random.Next(0, 8));
                    first = Math.Min(first, at);
                }
                return (bytes, first);
            }
            case Kind.RandomTail:
            {
                var at = random.Next(0, original.Length);
                var tail = new byte[random.Next(1, 200)];
                random.NextBytes(tail);
                return ([.. original[..at], .. tail], at);
            }
            case Kind.RandomBytes:
            {
                var bytes = new byte[random.Next(1, 4000)];
                random.NextBytes(bytes);
                return (bytes, 0);
            }
            default:
                return (Array.Empty<byte>(), 0);
        }
    }

    /// <summary>Text that is a JSON value nested <paramref name="depth"/> lists deep.</summary>
    public static string Nested(int depth) => new StringBuilder(depth * 2).Append('[', depth).Append(']', depth).ToString();
}
