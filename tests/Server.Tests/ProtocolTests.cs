/*
 * Encodes each sample message, decodes it again and compares the two, then feeds the codec wrong
 * directions, cut, padded and random bytes, and stream times around the wrap of the wire clock.
 * Theories carry only a type name, and Sample finds the instance again from it. The round trip
 * leans on two other tests: one fails when a sample field sits at its default, the other when a
 * message type has no sample, since either gap would let a codec mistake pass unseen.
 */
using Platform.Net;
using Platform.Net.Messages;

namespace Server.Tests;

public class ProtocolTests
{
    public static TheoryData<string> SampleNames()
    {
        var data = new TheoryData<string>();
        foreach (var m in MessageSamples.All())
            data.Add(m.GetType().Name);
        return data;
    }

    /// <summary>
    /// Single throws on no match and on two, so the sample list must hold exactly one message per
    /// type name.
    /// </summary>
    private static INetMessage Sample(string name) => MessageSamples.All().Single(m => m.GetType().Name == name);

    [Theory]
    [MemberData(nameof(SampleNames))]
    public void EveryMessageComesBackFieldForField(string name)
    {
        var sent = Sample(name);
        var bytes = MessageCodec.ToBytes(sent);
        // Decoding needs one concrete direction, so a message allowed both ways is tested as if a
        // client had sent it.
        var direction = MessageCodec.DirectionOf(sent.Id) == MessageDirection.Both ? MessageDirection.ClientToServer : MessageCodec.DirectionOf(sent.Id);

        Assert.True(MessageCodec.TryDecode(bytes, 0, bytes.Length, direction, out var received, out var error), $"{name} did not decode: {error}");
        WireAssert.Same(sent, received, name);
    }

    [Theory]
    [MemberData(nameof(SampleNames))]
    public void SamplesFillEveryFieldSoAnUnwrittenFieldFailsTheRoundTrip(string name)
    {
        var defaults = WireAssert.DefaultFields(Sample(name), name).ToList();

        Assert.True(defaults.Count == 0, $"sample leaves fields at their default, so a missing write would pass: {string.Join(", ", defaults)}");
    }

    [Fact]
    public void EveryMessageTypeIsRegisteredAndHasASample()
    {
        var types = typeof(INetMessage).Assembly.GetTypes()
            .Where(t => typeof(INetMessage).IsAssignableFrom(t) && !t.IsInterface).ToHashSet();
        var sampled = MessageSamples.All().Select(m => m.GetType()).ToHashSet();
        var registered = MessageCodec.KnownIds.ToHashSet();

        Assert.Empty(types.Except(sampled).Select(t => t.Name));
        // Sorted lists are compared, not sets, so two samples sharing an id fail here just as a
        // registered id without a sample does.
        Assert.Equal(registered.Order(), MessageSamples.All().Select(m => m.Id).Order());
    }

    [Theory]
    [InlineData(nameof(RpcRequest), (int)MessageDirection.ServerToClient)]
    [InlineData(nameof(RpcDelivery), (int)MessageDirection.ClientToServer)]
    [InlineData(nameof(RegionPing), (int)MessageDirection.ClientToServer)]
    [InlineData(nameof(StreamFrame), (int)MessageDirection.Unconnected)]
    public void AMessageTravellingTheWrongWayIsRefused(string name, int arriving)
    {
        var bytes = MessageCodec.ToBytes(Sample(name));

        Assert.False(MessageCodec.TryDecode(bytes, 0, bytes.Length, (MessageDirection)arriving, out _, out var error));
        Assert.Contains("may not travel", error);
    }

    [Theory]
    [MemberData(nameof(SampleNames))]
    public void TruncatedOrPaddedMessagesAreRefusedNotThrown(string name)
    {
        var bytes = MessageCodec.ToBytes(Sample(name));
        var direction = MessageCodec.DirectionOf(Sample(name).Id) == MessageDirection.Both ? MessageDirection.ClientToServer : MessageCodec.DirectionOf(Sample(name).Id);
        var padded = bytes.Append((byte)0).ToArray();

        // Starts at zero, so empty input must be refused too; a 5-byte message is tried at lengths
        // 0 to 4.
        for (var cut = 0; cut < bytes.Length; cut++)
            Assert.False(MessageCodec.TryDecode(bytes, 0, cut, direction, out _, out _), $"{name} cut to {cut} bytes decoded");
        Assert.False(MessageCodec.TryDecode(padded, 0, padded.Length, direction, out _, out var error));
        Assert.Contains("left after", error);
    }

    [Fact]
    public void RandomAndMutatedBytesNeverThrowPastTheDecoder()
    {
        // The fixed seed gives the same buffers on each run, so a failure can be reproduced.
        var random = new Random(1234);
        var samples = MessageSamples.All().Select(MessageCodec.ToBytes).ToList();
        var directions = Enum.GetValues<MessageDirection>();
        for (var i = 0; i < 20000; i++)
        {
            byte[] bytes;
            if (i % 2 == 0)
            {
                // The upper bound is exclusive: lengths run from 0 to 199, which is why the first
                // byte is set only when there is one.
                bytes = new byte[random.Next(0, 200)];
                random.NextBytes(bytes);
                if (bytes.Length > 0)
                    bytes[0] = (byte)random.Next(0, 45);
            }
            else
            {
                // Cloned because the samples are shared by the whole loop; changing them in place
                // would pile up damage from round to round.
                bytes = (byte[])samples[random.Next(samples.Count)].Clone();
                // Overwrites one to three bytes. A draw may repeat the old value, so the message
                // can still be valid and the assertion below accepts either outcome.
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            var ok = MessageCodec.TryDecode(bytes, 0, bytes.Length, directions[random.Next(directions.Length)], out var m, out var error);
            Assert.True(ok ? m is not null : error.Length > 0, "a refusal must say why");
        }
    }

    [Fact]
    public void AStreamFrameTooBigForOneDatagramIsOurBugAndThrows()
    {
        // One ASCII character for each byte of the limit, so the text alone uses it up before
        // anything else in the frame is counted.
        var frame = new StreamFrame(1001, 0u, [new string('x', NetLimits.MaxStreamBytes)]);

        Assert.Throws<ArgumentException>(() => MessageCodec.ToBytes(frame));
    }

    /// <summary>
    /// 2^32 milliseconds in seconds, about 49.7 days: where a four-byte millisecond count starts
    /// again from zero.
    /// </summary>
    private const double Wrap = 4_294_967.296;

    public static TheoryData<double, double> SendTimes => new()
    {
        // Sent, and the reader's own clock a little later (or, with clocks a bit apart, earlier).
        { 0, 0 },
        { 12.345, 12.4 },
        { 7 * 86_400 + 0.001, 7 * 86_400 + 0.08 },
        { 7 * 86_400 + 0.5, 7 * 86_400 + 0.49 },
        // A room older than the wrap of the four-byte reading, and a frame sent just before it wrapped.
        { Wrap + 3.25, Wrap + 3.3 },
        { Wrap - 0.01, Wrap + 0.05 },
    };

    [Theory]
    [MemberData(nameof(SendTimes))]
    public void AStreamSendTimeReadsBackToTheMillisecondNearTheReadersClock(double sent, double readerClock)
    {
        // The wire value has lost its whole turns, and the reader's clock tells which turn was
        // meant. Sent at Wrap + 3.25 it travels as 3250, and a reader at Wrap + 3.3 gets Wrap +
        // 3.25 back. The tolerance is half a millisecond, the most that rounding to whole ones can
        // cost.
        var back = WireTime.FromWire(WireTime.ToWire(sent), readerClock);
        Assert.Equal(sent, back, 0.0005);
    }
}
