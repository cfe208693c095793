using System.Text;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>
/// The damage shared by the scrambled save files (Base64 of JSON): damage to the JSON before scrambling, or to
/// the scrambled text itself, where a damaged character spoils the JSON from the start of its group of three bytes.
/// </summary>
public static class ScrambledCase
{
    public static byte[] Scramble(string json) => Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.ASCII.GetBytes(json)));

    /// <returns>The damaged file and the first JSON byte it may have spoilt.</returns>
    public static (byte[] Bytes, int JsonDamageAt, Damage.Kind Kind) DamageScrambled(byte[] scrambled, Random random)
    {
        var kind = Damage.All[random.Next(0, Damage.All.Length)];
        var (bytes, at) = Damage.Apply(kind, scrambled, random);
        return (bytes, at / 4 * 3, kind);
    }
}
