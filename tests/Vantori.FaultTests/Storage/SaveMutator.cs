/*
 * Applies a short series of random changes to a copy of a byte array and returns the damaged bytes
 * with a text that lists the changes in order. The random generator comes from the caller, so the
 * same seed and input give the same damage again. Each change works on the result of the one
 * before, so a position in the text counts in the bytes as they stood at that step, not in the
 * original.
 */
namespace Vantori.FaultTests.Storage;

/// <summary>Seeded damage to a file: bit flips, changed bytes, insertions, deletions and truncations, one to four at a time.</summary>
internal static class SaveMutator
{
    public static (byte[] Bytes, string What) Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        var what = new List<string>();
        int changes = random.Next(1, 5);
        // A deletion or cut can empty the list, which leaves no index to pick, so the loop may end
        // before its drawn count. An empty original comes back empty with an empty text.
        for (int c = 0; c < changes && bytes.Count > 0; c++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    int bit = random.Next(8);
                    bytes[at] ^= (byte)(1 << bit);
                    what.Add($"flip bit {bit} of byte {at}");
                    break;
                case 1:
                    // The drawn value can equal the old one, so a listed change may leave the byte
                    // as it was.
                    byte value = (byte)random.Next(256);
                    bytes[at] = value;
                    what.Add($"byte {at} = {value}");
                    break;
                case 2:
                    byte[] inserted = new byte[random.Next(1, 9)];
                    random.NextBytes(inserted);
                    bytes.InsertRange(at, inserted);
                    what.Add($"insert {Convert.ToHexString(inserted)} at {at}");
                    break;
                case 3:
                    // Limits the count to what follows the position: at 10 of 12 bytes, a drawn 8
                    // becomes 2.
                    int count = Math.Min(random.Next(1, 9), bytes.Count - at);
                    bytes.RemoveRange(at, count);
                    what.Add($"delete {count} at {at}");
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    what.Add($"cut at {at}");
                    break;
            }
        }
        return (bytes.ToArray(), string.Join(", ", what));
    }
}
