/*
 * Checks when StreamRows lets a row be sent: on key ticks, here 0 and 15, and for three ticks from
 * each change. BeginTick has to open each tick before Goes is asked about its rows.
 */
namespace Game.Gameplay.Tests.Network;

public sealed class StreamRowsTests
{
    // One character per tick: the row's value that tick; the expected line marks the ticks it goes with "G".
    [Theory]
    [InlineData("00000000000000000", "G..............G.")]
    [InlineData("77777777777777777", "GGG............G.")]
    [InlineData("00000111111111111", "G....GGG.......G.")]
    [InlineData("01234567890123456", "GGGGGGGGGGGGGGGGG")]
    [InlineData("00010000000000000", "G..GGGG........G.")]
    public void A_row_goes_on_the_key_ticks_and_for_three_ticks_from_each_change(string values, string expected)
    {
        // A new row counts as 0, so a first value of 7 is a change. In the last case, changes at
        // ticks 3 and 4 overlap and send ticks 3 to 6.
        var rows = new StreamRows(1);
        var goes = values.Select(value =>
        {
            rows.BeginTick(null);
            return rows.Goes(0, value - '0') ? 'G' : '.';
        });
        Assert.Equal(expected, string.Concat(goes));
    }

    [Fact]
    public void Rows_are_told_apart()
    {
        var rows = new StreamRows(2);
        rows.BeginTick(null);
        rows.Goes(0, 1);
        rows.Goes(1, 1);
        for (int tick = 0; tick < 3; tick++)
        {
            rows.BeginTick(null);
            rows.Goes(0, 1);
            rows.Goes(1, 2 + tick);
        }
        // This is tick 4: row 0 last changed at tick 0, row 1 at tick 3, so row 1 alone is still
        // within its three ticks.
        rows.BeginTick(null);
        Assert.False(rows.Goes(0, 1));
        Assert.True(rows.Goes(1, 4));
    }
}
