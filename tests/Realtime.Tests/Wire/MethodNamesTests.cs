/*
 * Checks the table that lets a method name travel in full once and as a small number afterwards.
 * SentMethodNames and ReceivedMethodNames each build the same table from the order of the traffic,
 * so both need the same limits. The leading code is a variable-length number: twice the table
 * number, plus one when the name follows. Write only encodes, and Sent then fixes the number, so
 * it must be called once the message has really gone. The reader rejects any code that does not
 * match its own table.
 */
using Realtime.Wire;

namespace Realtime.Tests.Wire;

public sealed class MethodNamesTests
{
    static readonly WireLimits TwoNames = WireLimits.Default with { MaxMethodNames = 2 };

    [Fact]
    public void A_name_travels_once_with_its_number_then_as_the_number_alone_and_past_the_table_whole_each_time()
    {
        var sent = new SentMethodNames(TwoNames);
        var received = new ReceivedMethodNames(TwoNames);
        string[] calls = ["HealhpRPC", "SetNPCValues", "HealhpRPC", "ApplyDmgRPC", "ApplyDmgRPC", "SetNPCValues"];
        // A name in full costs one code byte, two length bytes and its letters: HealhpRPC takes
        // 12. ApplyDmgRPC finds both places taken, so it costs 14 each time, while names in the
        // table cost 1.
        int[] sizes = [1 + 2 + 9, 1 + 2 + 12, 1, 1 + 2 + 11, 1 + 2 + 11, 1];

        var seen = new List<(string, int)>();
        foreach (string name in calls)
        {
            var w = new WireWriter();
            sent.Write(w, name);
            sent.Sent(name);
            var reader = new WireReader(w.Written);
            seen.Add((received.Read(ref reader), w.Length));
            Assert.True(reader.AtEnd);
        }

        Assert.Equal(calls.Zip(sizes), seen);
    }

    [Fact]
    public void A_name_written_but_never_sent_takes_no_number()
    {
        var sent = new SentMethodNames(WireLimits.Default);
        var w = new WireWriter();

        sent.Write(w, "Lost");
        // Resetting without calling Sent drops the message, so Lost must not use up number 0. Kept
        // then gets it, and its second writing is the single byte 0.
        w.Reset();
        sent.Write(w, "Kept");
        sent.Sent("Kept");
        w.Reset();
        sent.Write(w, "Kept");

        Assert.Equal([0], w.Written.ToArray());
    }

    /// <summary>
    /// The first two name numbers 0 and 1 in an empty table, and the third introduces 1 when 0 is
    /// next. The fourth has a name of length zero. The last three are a code cut after its first
    /// byte, a name of 5 bytes with only 1 present, and a code past 32 bits.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00 }, "never given")]
    [InlineData(new byte[] { 0x02 }, "never given")]
    [InlineData(new byte[] { 0x03, 1, 0, (byte)'a' }, "not the next")]
    [InlineData(new byte[] { 0x01, 0, 0 }, "empty method")]
    [InlineData(new byte[] { 0x81 }, "")]
    [InlineData(new byte[] { 0x01, 5, 0, (byte)'a' }, "")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x1F }, "")]
    public void An_unknown_number_a_number_out_of_order_or_a_cut_code_is_malformed(byte[] packet, string message)
    {
        var received = new ReceivedMethodNames(WireLimits.Default);

        var error = Assert.Throws<MalformedMessageException>(() =>
        {
            var reader = new WireReader(packet);
            received.Read(ref reader);
        });

        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// With numbers 0 and 1 taken, the overflow number is 2, so its code is 2 * 2 + 1 = 5. Codes 1
    /// and 3 would give a taken number again, 7 skips to number 3, and 4 refers to number 2 without
    /// introducing it.
    /// </summary>
    [Theory]
    [InlineData(5u, true)]
    [InlineData(1u, false)]
    [InlineData(3u, false)]
    [InlineData(7u, false)]
    [InlineData(4u, false)]
    public void A_full_table_takes_new_names_only_with_its_overflow_number(uint code, bool accepted)
    {
        var received = new ReceivedMethodNames(TwoNames);
        foreach (byte[] introduce in new[] { new byte[] { 0x01, 1, 0, (byte)'a' }, [0x03, 1, 0, (byte)'b'] })
        {
            var first = new WireReader(introduce);
            received.Read(ref first);
        }
        var w = new WireWriter();
        w.WriteVarUInt32(code);
        w.WriteString("c", 64);

        string? read = null;
        var error = Record.Exception(() =>
        {
            var reader = new WireReader(w.Written);
            read = received.Read(ref reader);
        });

        Assert.Equal(accepted, error is null);
        Assert.Equal(accepted ? "c" : null, read);
        // The substitute lets the accepted case pass, while a refused code must have thrown
        // exactly this type.
        Assert.IsType<MalformedMessageException>(error ?? new MalformedMessageException(""));
    }
}
