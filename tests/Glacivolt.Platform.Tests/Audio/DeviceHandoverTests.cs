/*
 * Stress-tests the exchange that carries voice commands to the device thread and the feedback that
 * carries reports back. In each test one side publishes numbered rounds as fast as it can while
 * the other polls. All values of a round derive from its number, so a mix of two rounds shows up
 * as a mismatch. Rounds may be skipped or read twice, but the number may not fall, and the polling
 * loop ends on seeing the last round.
 */
using Glacivolt.Platform.Audio;

namespace Glacivolt.Platform.Tests.Audio;

/// <summary>
/// The two lock-free hand-overs between the main thread and the device thread, run on two real threads: neither
/// side may ever see a half-written set of values, and the reader always ends on the newest one.
/// </summary>
public sealed class DeviceHandoverTests
{
    private const int Rounds = 200_000;

    [Fact]
    public async Task TheDevice_OnlyEverSeesWholeFrames_OfCommands_InOrder()
    {
        var exchange = new VoiceCommandExchange(8);
        var voice = new Voice();
        var clip = AudioClip.Create("c", new float[4], 1, 44100);
        var reader = Task.Run(() =>
        {
            var last = 0;
            while (last < Rounds)
            {
                var commands = exchange.Acquire();
                // Nothing has been published yet, so there is no first command to read the round
                // from.
                if (commands.Length == 0)
                {
                    continue;
                }

                var frame = commands[0].Epoch;
                Assert.True(frame >= last, $"frame {frame} came after {last}");
                // The count follows from the round: 7 gives eight commands, 8 gives one. A length
                // left over from another round is caught here.
                Assert.Equal(1 + (frame % 8), commands.Length);
                foreach (var command in commands)
                {
                    Assert.Equal(frame, command.Epoch);
                    Assert.Equal(frame * 0.5, command.StartPosition);
                }

                last = frame;
            }
        }, TestContext.Current.CancellationToken);

        for (var frame = 1; frame <= Rounds; frame++)
        {
            // The back buffer is fetched anew each round, because publishing hands the filled one
            // over.
            var back = exchange.Back;
            var count = 1 + (frame % 8);
            for (var i = 0; i < count; i++)
            {
                back[i] = new VoiceCommand { Voice = voice, Clip = clip, Epoch = frame, StartPosition = frame * 0.5 };
            }

            exchange.Publish(count);
        }

        // Awaiting the reader also rethrows an assertion that failed on its thread; the timeout
        // turns a hang into a failure.
        await reader.WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);
    }

    [Fact]
    public async Task TheMainThread_OnlyEverReadsAWholeReport()
    {
        var feedback = new VoiceFeedback();
        var writer = Task.Run(() =>
        {
            for (var epoch = 1; epoch <= Rounds; epoch++)
            {
                feedback.Publish(epoch, epoch * 10L, epoch * 100L);
            }
        }, TestContext.Current.CancellationToken);

        var last = 0;
        while (last < Rounds)
        {
            if (!feedback.TryRead(out var epoch, out var start, out var end))
            {
                continue;
            }

            Assert.True(epoch >= last, $"report {epoch} came after {last}");
            // Epoch 0 is below the first published round, so its positions are not checked.
            if (epoch > 0)
            {
                Assert.Equal(epoch * 10L, start);
                Assert.Equal(epoch * 100L, end);
            }

            last = epoch;
        }

        await writer.WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);
    }
}
