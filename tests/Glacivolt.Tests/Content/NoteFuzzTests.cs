/*
 * Feeds 3000 damaged copies of the bundled note files to the reader; each must produce exactly one
 * callback and no exception, and accepted notes must be in order with finite times of zero or
 * more. The seed is fixed and the sources are sorted by name, so a failing round can be repeated
 * while the song files stay the same.
 */
using Glacivolt.Content;

namespace Glacivolt.Tests.Content;

public sealed class NoteFuzzTests
{
    [Fact]
    public void MutatedBundledFiles_NeverThrowAndAnswerOnce()
    {
        var sources = BundledSongs.NoteFiles.Select(File.ReadAllBytes).ToArray();
        Assert.NotEmpty(sources);
        var random = new Random(20261222);
        var accepted = 0;
        for (var round = 0; round < 3000; round++)
        {
            var source = sources[round % sources.Length];
            var mutant = Mutate(source, sources[random.Next(sources.Length)], random);
            var result = NoteResult.Of(mutant, (NoteTab)(round % 5));

            Assert.Equal(1, result.Callbacks);
            if (result.Notes is { Count: > 0 } notes)
            {
                accepted++;
                Assert.All(notes.Zip(notes.Skip(1)), p => Assert.True(p.Second.timeAppear >= p.First.timeAppear));
                Assert.All(notes, n => Assert.True(float.IsFinite(n.timeAppear) && n.timeAppear >= 0));
            }
        }

        // Byte flips in note data leave many files readable; the reader must still say yes to those.
        Assert.InRange(accepted, 1, 2999);
    }

    private static byte[] Mutate(byte[] file, byte[] other, Random random)
    {
        // The sources are used again in later rounds, so only a copy is changed.
        var bytes = (byte[])file.Clone();
        switch (random.Next(4))
        {
            case 0:
                // Overwrites 1 to 7 bytes, as the upper bound is exclusive.
                for (var i = random.Next(1, 8); i > 0; i--)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }

                return bytes;
            case 1:
                // The cut falls between 0 and the length minus one, so the result is shorter than
                // the source and can be empty.
                return bytes[..random.Next(bytes.Length)];
            case 2:
                var cut = random.Next(bytes.Length);
                var from = random.Next(other.Length);
                // Joins the head of one file to the tail of another, which can leave chunk lengths
                // that no longer fit the data.
                return [.. bytes[..cut], .. other[from..]];
            default:
                // Flip a length or count field in the header or a chunk header.
                var at = random.Next(Math.Min(bytes.Length, 32));
                // Flipping one bit is sure to change the byte, while a random value could equal
                // the old one. The first 32 bytes span the 14-byte header, the first track's
                // 8-byte chunk header and 10 bytes of events.
                bytes[at] ^= (byte)(1 << random.Next(8));
                return bytes;
        }
    }
}
