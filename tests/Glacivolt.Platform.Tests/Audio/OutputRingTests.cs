/*
 * Checks the sample ring between a writer and a reader, first under load on two threads and then
 * step by step on one. The threaded test sends a counting sequence, so a lost, repeated or
 * reordered sample shows as a wrong number.
 */
using Glacivolt.Platform.Audio;

namespace Glacivolt.Platform.Tests.Audio;

public sealed class OutputRingTests
{
    [Fact]
    public void AReaderOnAnotherThread_GetsEverySampleOnceAndInOrder()
    {
        // The writer pushes a counting sequence in uneven pieces; any torn index or lost wrap breaks the count.
        var ring = new OutputRing(1024);
        const int total = 2_000_000;
        var failure = (string?)null;
        var reader = new Thread(() =>
        {
            var buffer = new float[300];
            var expected = 0;
            while (expected < total && failure is null)
            {
                var n = ring.Read(buffer);
                for (var i = 0; i < n; i++)
                {
                    // The modulo keeps values below one million, which a float holds exactly, so
                    // direct comparison is sound.
                    if (buffer[i] != expected % 1_000_000)
                    {
                        failure = $"sample {expected}: got {buffer[i]}";
                        break;
                    }

                    expected++;
                }
            }
        });
        reader.Start();

        var chunk = new float[777];
        var next = 0;
        while (next < total && failure is null)
        {
            // Piece sizes vary from 773 to 777 and do not divide the ring evenly, so the wrap
            // falls at changing places; the last piece is cut to what remains.
            var count = Math.Min(chunk.Length - (next % 5), total - next);
            for (var i = 0; i < count; i++)
            {
                chunk[i] = (next + i) % 1_000_000;
            }

            // Advances by what the ring accepted; the refused rest is rebuilt from the new
            // position on the next pass.
            next += ring.Write(chunk.AsSpan(0, count));
        }

        Assert.True(reader.Join(TimeSpan.FromSeconds(30)), "reader did not finish");
        Assert.Null(failure);
    }

    [Fact]
    public void Write_TakesOnlyWhatFits()
    {
        var ring = new OutputRing(8);

        Assert.Equal(8, ring.Write(new float[20]));
        Assert.Equal(0, ring.Write(new float[1]));
        Assert.Equal(3, ring.Read(new float[3]));
        // Reading three freed three places, so three of the five fit and the ring is full at 8
        // again.
        Assert.Equal(3, ring.Write(new float[5]));
        Assert.Equal(8, ring.Count);
    }
}
