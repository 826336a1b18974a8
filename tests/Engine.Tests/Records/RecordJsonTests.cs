/*
 * Pins down how RecordJson turns records into JSON text and back: which fields count as data, how
 * numbers and enums are spelled, and how unfit text is refused. The nested types are the sample
 * records; their field initializers matter, because tests compare them with what a read leaves
 * untouched. Most tests write a record, compare the exact text or read it back, and then check
 * single fields. Field order is part of the expected text, so reordering the fields of a sample
 * changes results.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Tests.Records;

public class RecordJsonTests
{
    /// <summary>
    /// The gap before 5 separates the value of a member from its position.
    /// </summary>
    public enum Mood
    {
        Calm,
        Angry = 5,
    }

    /// <summary>
    /// The attribute lets Slot be a field of another record. The default count of 3 shows up
    /// wherever a text or initializer leaves count out.
    /// </summary>
    [Serializable]
    public class Slot
    {
        public int count = 3;
        public string label = "in";
    }

    public class Shape
    {
        public int id = 1;
        public Vector3 position = new(1, 2, 3);
        public Quaternion rotation = Quaternion.Identity;
        public Color tint = new(1, 0.5f, 0, 1);
        public Vector2 size = new(0.25f, -4);
    }

    public class Keys
    {
        public List<string> keys = ["gamedata:01:scenes-data", "gamedata:01:variables:global"];
    }

    /// <summary>
    /// It has no [Serializable]: its field is still written when a record inherits it, but a field
    /// of type Base, like Full.unmarked, is left out.
    /// </summary>
    public class Base
    {
        public int baseValue = 10;
    }

    /// <summary>
    /// Mixes fields that are data with fields that are not, so that one record can serve the tests
    /// for writing, defaults, nulls and errors.
    /// </summary>
    public class Full : Base
    {
        public int number = 7;
        public long big = long.MaxValue;
        public byte small = 200;
        public float ratio = 0.5f;
        public double precise = 1.0 / 3.0;
        public string? text = "t";
        public bool flag;
        public Mood mood;
        public Vector4 v4 = new(1, 2, 3, 4);
        public int[]? values = [1, 2];
        public List<string> names = ["a"];
        public Slot? slot = new();
        public List<Slot> slots = [];
        public Slot[][] grid = [];
        /// <summary>
        /// From here to readOnly the fields are left out without an error: a date, a dictionary, a
        /// class without the attribute and a readonly field.
        /// </summary>
        public DateTime when = new(2020, 1, 1);
        public Dictionary<string, int> map = new() { ["k"] = 1 };
        public Base unmarked = new();
        public readonly int readOnly = 3;
        [NonSerialized] public int skipped = 4;
        /// <summary>
        /// The attribute makes a private field count as data, while notData below is private
        /// without it and is skipped.
        /// </summary>
        [Serialized] int hidden = 1;
        int notData = 2;

        /// <summary>
        /// Gives the tests access to the private fields, to set one before writing and to see that
        /// the other keeps its default.
        /// </summary>
        public int Hidden { get => hidden; set => hidden = value; }
        public int NotData { get => notData; set => notData = value; }
    }

    [Serializable]
    public struct Point
    {
        public int x;
        public int y;
    }

    public struct Path
    {
        public Point start;
        public Point[] points;
    }

    /// <summary>
    /// Can point to itself, which gives a record without an end.
    /// </summary>
    [Serializable]
    public class Loop
    {
        public Loop? next;
    }

    /// <summary>
    /// A dictionary is not written, so the map travels as two parallel arrays: filled just before
    /// writing and turned back into a map after reading.
    /// </summary>
    [Serializable]
    public class Table : ISerializationCallbacks
    {
        [NonSerialized] public Dictionary<int, string> map = new();
        public int[] keys = [];
        public string[] values = [];
        /// <summary>
        /// Counts the callback's runs, and is itself kept out of the text.
        /// </summary>
        [NonSerialized] public int afterReads;

        public void OnBeforeSerialize()
        {
            keys = [.. map.Keys];
            values = [.. map.Values];
        }

        public void OnAfterDeserialize()
        {
            afterReads++;
            // Pairs keys and values by position; a surplus entry in the longer array is dropped,
            // and a repeated key would throw.
            map = keys.Zip(values).ToDictionary(p => p.First, p => p.Second);
        }
    }

    public enum Unsigned : uint
    {
        None,
    }

    public enum Tiny : sbyte
    {
        Low = -3,
    }

    public enum Huge : ulong
    {
        None,
    }

    /// <summary>
    /// Values at the edges of their types expose a wrong width or sign: uint.MaxValue taken for an
    /// int, for example, would come out as -1.
    /// </summary>
    public class Widths
    {
        public sbyte tiny = -1;
        public short shortValue = -2;
        public ushort wide = ushort.MaxValue;
        public uint unsigned = uint.MaxValue;
        public ulong huge = ulong.MaxValue;
        /// <summary>
        /// No member has this value, so the enum has to travel as a number and not as a name.
        /// </summary>
        public Unsigned unsignedMood = (Unsigned)uint.MaxValue;
        public Tiny tinyMood = Tiny.Low;
        public Huge hugeMood = (Huge)ulong.MaxValue;
    }

    public class Numbers
    {
        public float single;
        public double dbl;
    }

    [Fact]
    public void Fields_are_written_in_declaration_order_without_whitespace()
    {
        // Whole floats appear without a decimal point, and vectors, quaternions and colours become
        // objects with named parts.
        Assert.Equal(
            "{\"id\":1,\"position\":{\"x\":1,\"y\":2,\"z\":3},\"rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},"
            + "\"tint\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1},\"size\":{\"x\":0.25,\"y\":-4}}",
            RecordJson.ToJson(new Shape()));
        Assert.Equal("{\"keys\":[\"gamedata:01:scenes-data\",\"gamedata:01:variables:global\"]}", RecordJson.ToJson(new Keys()));
    }

    [Fact]
    public void Integers_and_enums_of_every_width_are_written_as_their_numbers()
    {
        var text = RecordJson.ToJson(new Widths());

        Assert.Equal(
            "{\"tiny\":-1,\"shortValue\":-2,\"wide\":65535,\"unsigned\":4294967295,\"huge\":18446744073709551615,"
            + "\"unsignedMood\":4294967295,\"tinyMood\":-3,\"hugeMood\":18446744073709551615}",
            text);
        var back = RecordJson.FromJson<Widths>(text);
        Assert.Equal(((Unsigned)uint.MaxValue, Tiny.Low, (Huge)ulong.MaxValue), (back.unsignedMood, back.tinyMood, back.hugeMood));
    }

    [Fact]
    public void Rewriting_an_unchanged_record_gives_back_the_earlier_text_itself()
    {
        var record = new Full();
        var first = RecordJson.ToJson(record, previous: null);

        Assert.Same(first, RecordJson.ToJson(record, first));
        // Equal text in a different string object. Getting back this very object shows that the
        // contents are compared with the caller's text, not looked up in some store of earlier
        // results.
        var equalCopy = new string(first.AsSpan());
        Assert.Same(equalCopy, RecordJson.ToJson(record, equalCopy));

        record.text = "é changed";
        var changed = RecordJson.ToJson(record, first);
        Assert.NotEqual(first, changed);
        // The earlier text may only save an allocation; after a change the result has to equal a
        // write made without it.
        Assert.Equal(RecordJson.ToJson(record), changed);
    }

    [Fact]
    public void A_record_with_nested_records_arrays_and_lists_round_trips()
    {
        var record = new Full
        {
            baseValue = -3,
            number = 42,
            ratio = 0.1f,
            text = "Stray Fox \"Run-Run\"\n",
            flag = true,
            mood = Mood.Angry,
            values = [5, 6, 7],
            names = ["x", "é", ""],
            slot = new Slot { count = 9, label = "nine" },
            slots = [new Slot { count = 1 }, new Slot { label = "two" }],
            grid = [[new Slot { count = 4 }], []],
            Hidden = 11,
        };

        var json = RecordJson.ToJson(record);
        var back = RecordJson.FromJson<Full>(json);

        // Writing the copy again compares all written fields at once; the checks after it show
        // which one went wrong.
        Assert.Equal(json, RecordJson.ToJson(back));
        Assert.Equal(-3, back.baseValue);
        Assert.Equal(0.1f, back.ratio);
        Assert.Equal(1.0 / 3.0, back.precise);
        Assert.Equal(long.MaxValue, back.big);
        Assert.Equal(Mood.Angry, back.mood);
        Assert.Equal(record.text, back.text);
        Assert.Equal(["x", "é", ""], back.names);
        Assert.Equal([5, 6, 7], back.values!);
        Assert.Equal("nine", back.slot!.label);
        // The second slot sets only its label, so its count is the default 3.
        Assert.Equal([1, 3], back.slots.Select(s => s.count));
        Assert.Equal(4, back.grid[0][0].count);
        Assert.Empty(back.grid[1]);
        Assert.Equal(11, back.Hidden);
    }

    [Fact]
    public void Only_data_fields_are_written()
    {
        var json = RecordJson.ToJson(new Full());

        // Inherited fields come before the record's own.
        Assert.StartsWith("{\"baseValue\":10,\"number\":7,", json);
        Assert.Contains("\"hidden\":1", json);
        foreach (var name in new[] { "when", "map", "unmarked", "readOnly", "skipped", "notData" })
        {
            Assert.DoesNotContain($"\"{name}\"", json);
        }
    }

    [Fact]
    public void Members_missing_from_the_text_keep_the_defaults_of_a_fresh_record()
    {
        var back = RecordJson.FromJson<Full>("{\"number\":1,\"slot\":{\"label\":\"x\"}}");

        Assert.Equal(1, back.number);
        Assert.Equal(0.5f, back.ratio);
        Assert.Equal("t", back.text);
        Assert.Equal([1, 2], back.values!);
        // The nested slot follows the same rule: the text gives only a label, so count stays at 3.
        Assert.Equal(3, back.slot!.count);
        Assert.Equal("x", back.slot.label);
        Assert.Equal(1, back.Hidden);
        Assert.Equal(2, back.NotData);
    }

    [Fact]
    public void The_caller_names_the_type_and_type_names_in_the_text_are_ignored()
    {
        // "$type" and "extra" match no field and are passed over, including the nested array and
        // object inside "extra".
        var back = RecordJson.FromJson<Full>(
            "{\"$type\":\"System.IO.FileInfo\",\"slot\":{\"$type\":\"Engine.Tests.Records.RecordJsonTests+Full\",\"count\":5},\"extra\":[1,{\"a\":2}]}");

        Assert.IsType<Slot>(back.slot);
        Assert.Equal(5, back.slot!.count);
    }

    [Fact]
    public void Null_text_arrays_and_records_read_back_as_null()
    {
        // The fresh record starts with non-null values here, so null can only come back if it is
        // written out; leaving the field away would restore "t" or [1, 2].
        var back = RecordJson.FromJson<Full>(RecordJson.ToJson(new Full { text = null, values = null, slot = null }));

        Assert.Null(back.text);
        Assert.Null(back.values);
        Assert.Null(back.slot);
    }

    [Fact]
    public void Struct_records_round_trip_at_the_top_and_nested()
    {
        var path = new Path { start = new Point { x = 1, y = -2 }, points = [new Point { x = 3 }] };

        var back = RecordJson.FromJson<Path>(RecordJson.ToJson(path));

        // Structs compare by their field values, so this covers x and y together.
        Assert.Equal(path.start, back.start);
        Assert.Equal(3, back.points[0].x);
    }

    /// <summary>
    /// A null second argument means that only the round trip is checked. 16777217 is 2^24 + 1,
    /// which a float cannot hold, so the value under test is really 16777216.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(float.MaxValue, null)]
    [InlineData(float.Epsilon, null)]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0f, "-0")]
    [InlineData(16777217f, null)]
    public void Floats_round_trip_exactly_and_non_finite_values_become_strings(float value, string? expectedText)
    {
        // Widening 0.1f to double gives about 0.100000001490116, so the two fields need different
        // texts to survive exactly.
        var json = RecordJson.ToJson(new Numbers { single = value, dbl = value });
        var back = RecordJson.FromJson<Numbers>(json);

        if (expectedText is not null)
        {
            Assert.StartsWith($"{{\"single\":{expectedText},", json);
        }
        // Bit patterns tell -0 from 0, which compare as equal.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.single));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.dbl));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("-1")]
    [InlineData("42")]
    [InlineData("123456")]
    [InlineData("999999")]
    [InlineData("-999999")]
    [InlineData("1000000")]
    [InlineData("16777216")]
    [InlineData("1E7")]
    [InlineData("1E15")]
    [InlineData("-0")]
    [InlineData("0.5")]
    public void Whole_numbers_are_written_as_the_float_writer_writes_them(string text)
    {
        double value = double.Parse(text, CultureInfo.InvariantCulture);
        // Utf8JsonWriter sets the standard: RecordWriter must give the same characters for zero,
        // negative zero, large whole numbers and a fraction.
        Assert.Equal(Written(json => json.WriteNumberValue((float)value)), Written(json => RecordWriter.WriteFloat(json, (float)value)));
        Assert.Equal(Written(json => json.WriteNumberValue(value)), Written(json => RecordWriter.WriteDouble(json, value)));
    }

    static string Written(Action<System.Text.Json.Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it; read any earlier, the buffer could still lack the last
        // characters.
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            write(json);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    [Fact]
    public void Numbers_are_written_the_same_in_every_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes a comma as the decimal sign, so a culture-dependent conversion would
            // give "1,5" and break the JSON.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("{\"single\":1.5,\"dbl\":-2.25}", RecordJson.ToJson(new Numbers { single = 1.5f, dbl = -2.25 }));
            Assert.Equal(1.5f, RecordJson.FromJson<Numbers>("{\"single\":1.5}").single);
        }
        finally
        {
            // Restored even when an assertion fails, so that code running later in this context
            // does not inherit German formatting.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Nothing is converted to make it fit: "7" is not a number, 1.5 not an int, 300 exceeds a
    /// byte's 255, and 1e39 exceeds the float limit of about 3.4e38. "NaN" is accepted only in that
    /// exact spelling. Paths count from zero, so the second slot is slots[1], and content after the
    /// first object counts as invalid JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"number\":\"7\"}", "'number'")]
    [InlineData("{\"number\":1.5}", "'number'")]
    [InlineData("{\"small\":300}", "'small'")]
    [InlineData("{\"flag\":1}", "'flag'")]
    [InlineData("{\"ratio\":\"nan\"}", "'ratio'")]
    [InlineData("{\"ratio\":1e39}", "out of range")]
    [InlineData("{\"slots\":[{\"count\":1},{\"count\":true}]}", "'slots[1].count'")]
    [InlineData("{\"v4\":{\"x\":\"a\"}}", "'v4.x'")]
    [InlineData("{\"slot\":[]}", "'slot'")]
    [InlineData("{\"number\":", "not valid JSON")]
    [InlineData("[1,2]", "expected a JSON object")]
    [InlineData("null", "expected a JSON object")]
    [InlineData("{} {}", "not valid JSON")]
    [InlineData("  ", "empty")]
    public void Text_that_does_not_fit_the_record_fails_naming_the_place(string text, string fragment)
    {
        var error = Assert.Throws<RecordFormatException>(() => RecordJson.FromJson<Full>(text));

        // The message must also name the record type, so a reader can tell which record the text
        // was meant for.
        Assert.Contains("Full", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void Callbacks_prepare_a_record_before_writing_and_rebuild_it_after_reading()
    {
        var table = new Table { map = { [1] = "one", [7] = "seven" } };

        var json = RecordJson.ToJson(table);
        var back = RecordJson.FromJson<Table>(json);

        // The arrays are filled although the test never set them, which proves that the callback
        // ran before the fields were written.
        Assert.Equal("{\"keys\":[1,7],\"values\":[\"one\",\"seven\"]}", json);
        Assert.Equal("seven", back.map[7]);
        Assert.Equal(1, back.afterReads);
    }

    [Fact]
    public void A_record_that_contains_itself_fails_to_write_instead_of_overflowing()
    {
        var loop = new Loop();
        loop.next = loop;

        // Unbounded recursion would end in a stack overflow, which cannot be caught and takes the
        // whole process down; a depth limit turns it into an ordinary exception.
        var error = Assert.Throws<RecordFormatException>(() => RecordJson.ToJson(loop));

        Assert.Contains("deeper", error.Message);
    }

    [Fact]
    public void Values_that_are_not_records_are_refused()
    {
        // An ArgumentException and not a RecordFormatException: the type the caller chose is at
        // fault, since "{}" is valid text for a record.
        Assert.Throws<ArgumentException>(() => RecordJson.ToJson(5));
        Assert.Throws<ArgumentException>(() => RecordJson.FromJson<string>("{}"));
    }
}
