using System.Buffers.Binary;

namespace Ringfire.Bench.Disk;

/// <summary>Damages a well-formed save file the ways files get damaged or tampered with.</summary>
static class SaveMutator
{
    static readonly int[] Telling = [0, 1, -1, 2, 3, 7, 255, 256, 65535, 65536, 1 << 20, int.MaxValue, int.MinValue, int.MaxValue - 1];

    public static byte[] Mutate(byte[][] seeds, Random random)
    {
        var bytes = new List<byte>(seeds[random.Next(seeds.Length)]);
        var steps = random.Next(1, 4);
        for (var i = 0; i < steps; i++) Step(bytes, seeds, random);
        return bytes.ToArray();
    }

    static void Step(List<byte> bytes, byte[][] seeds, Random random)
    {
        var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(8))
        {
            case 0: // a few flipped bits
                for (var k = random.Next(1, 5); k > 0 && bytes.Count > 0; k--)
                {
                    var p = random.Next(bytes.Count);
                    bytes[p] ^= (byte)(1 << random.Next(8));
                }
                break;
            case 1: // a few bytes overwritten
                for (var k = random.Next(1, 9); k > 0 && bytes.Count > 0; k--) bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                break;
            case 2: // a telling whole number over four bytes (lengths, ids, counts)
                {
                    Span<byte> word = stackalloc byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(word, Telling[random.Next(Telling.Length)]);
                    for (var k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = word[k];
                    break;
                }
            case 3: // cut short
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 4: // bytes slipped in
                bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 17)).Select(_ => (byte)random.Next(256)));
                break;
            case 5: // a run of bytes gone
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 17)));
                break;
            case 6: // a run repeated elsewhere
                {
                    var length = Math.Min(bytes.Count - at, random.Next(1, 33));
                    var chunk = bytes.GetRange(at, length);
                    bytes.InsertRange(bytes.Count == 0 ? 0 : random.Next(bytes.Count), chunk);
                    break;
                }
            default: // the start of one file and the end of another
                {
                    var other = seeds[random.Next(seeds.Length)];
                    var from = random.Next(other.Length);
                    bytes.RemoveRange(at, bytes.Count - at);
                    bytes.AddRange(other[from..]);
                    break;
                }
        }
    }
}
