/*
 * Checks JsonRecords, which turns plain objects into JSON text and back. The tests feed
 * hand-written JSON or a filled object to the serializer and compare fields of the result, with
 * Record and Dated as the sample shapes. Between them they cover lenient reading, errors that name
 * the place, and a write followed by a read.
 */
using Velmor.Engine.Storage;

namespace Velmor.Engine.Tests.Storage;

public class JsonRecordsTests
{
    public enum Kind
    {
        None = 0,
        Charge = 1,
        Jump = 2,
    }

    public class Record
    {
        /// <summary>
        /// The starting values differ from the type's zero value where a test has to tell an absent
        /// key, which leaves 7 here, from a field that was reset.
        /// </summary>
        public int count = 7;
        public float speed = 2.5f;
        public bool flag;
        public bool enabled = true;
        public Kind kind;
        public string name = "default";
        public List<int> items = new();
        public Record? child;

        /// <summary>
        /// Wraps count under a name that differs only in case. The write test expects "count" in
        /// the text and no "Count", so the value is stored once.
        /// </summary>
        public int Count
        {
            get => count;
            set => count = value;
        }

        public string Label { get; set; } = "label";

        /// <summary>
        /// Has no setter, so it could not be read back; the write test expects it to be left out.
        /// </summary>
        public int Twice => count * 2;
    }

    [Fact]
    public void Unknown_keys_are_ignored_absent_keys_keep_defaults_and_comments_and_commas_pass()
    {
        var record = JsonRecords.Deserialize<Record>("""
            {
              // designers leave notes
              "unknown": {"deep": [1, 2]},
              "speed": 4,
              "items": [1, 2,],
            }
            """);

        Assert.Equal(7, record.count);
        Assert.Equal(4f, record.speed);
        Assert.Equal([1, 2], record.items);
        Assert.Equal("default", record.name);
        Assert.True(record.enabled);
        Assert.Null(record.child);
    }

    [Theory]
    [InlineData("{\"flag\": 1, \"enabled\": 0}", true, false)]
    [InlineData("{\"flag\": \"true\", \"enabled\": \"FALSE\"}", true, false)]
    [InlineData("{\"flag\": true, \"enabled\": false}", true, false)]
    public void Flags_accept_numbers_texts_and_literals(string json, bool flag, bool enabled)
    {
        // Both flags start at the opposite value (flag false, enabled true), so a case passes only
        // if both keys were really read and converted.
        var record = JsonRecords.Deserialize<Record>(json);
        Assert.Equal((flag, enabled), (record.flag, record.enabled));
    }

    [Theory]
    [InlineData("{\"kind\": 2, \"count\": 3.0}", Kind.Jump, 3)]
    [InlineData("{\"kind\": \"charge\", \"count\": -12}", Kind.Charge, -12)]
    public void Enums_take_numbers_or_names_and_ints_take_whole_floats(string json, Kind kind, int count)
    {
        // Enum names match without regard to case, as "charge" gives Kind.Charge. The int field
        // takes 3.0 because nothing is lost, while 1.5 is among the failing texts below.
        var record = JsonRecords.Deserialize<Record>(json);
        Assert.Equal((kind, count), (record.kind, record.count));
    }

    [Theory]
    [InlineData("{ \"count\": ", "line 1")]
    [InlineData("{\"count\": 1.5}", "count")]
    [InlineData("{\"flag\": 2}", "flag")]
    [InlineData("{\"child\": {\"flag\": \"yes\"}}", "child.flag")]
    [InlineData("null", "null")]
    [InlineData("   ", "empty")]
    public void Text_that_does_not_fit_fails_with_a_message_that_says_where(string json, string mentioned)
    {
        // The two entry points must agree: TryDeserialize returns false with a null record and an
        // error, and Deserialize throws a FormatException with the same message. A nested field is
        // named by its path, as in child.flag.
        Assert.False(JsonRecords.TryDeserialize<Record>(json, out var record, out var error));
        Assert.Null(record);
        Assert.Contains(mentioned, error);
        var thrown = Assert.Throws<FormatException>(() => JsonRecords.Deserialize<Record>(json));
        Assert.Equal(error, thrown.Message);
    }

    [Fact]
    public void Writing_keeps_fields_under_their_own_names_and_reads_back_the_same()
    {
        var record = new Record { count = 3, flag = true, kind = Kind.Charge, Label = "x", child = new Record { name = "c" } };

        var json = JsonRecords.Serialize(record);
        var back = JsonRecords.Deserialize<Record>(json);

        Assert.Contains("\"count\":3", json);
        Assert.DoesNotContain("\"Count\"", json);
        Assert.DoesNotContain("Twice", json);
        Assert.Equal((3, true, Kind.Charge, "x", "c"), (back.count, back.flag, back.kind, back.Label, back.child!.name));
    }

    [Fact]
    public void Dates_and_odd_floats_round_trip()
    {
        // NaN has no number form in JSON, and a date can lose its UTC kind in text, so the kind is
        // asserted apart from the time: DateTime equality ignores it.
        var json = JsonRecords.Serialize(new Dated { when = new DateTime(2026, 12, 23, 10, 5, 0, DateTimeKind.Utc), value = float.NaN });
        var back = JsonRecords.Deserialize<Dated>(json);
        Assert.Equal(new DateTime(2026, 12, 23, 10, 5, 0, DateTimeKind.Utc), back.when);
        Assert.Equal(DateTimeKind.Utc, back.when.Kind);
        Assert.True(float.IsNaN(back.value));
    }

    public class Dated
    {
        public DateTime when;
        public float value;
    }
}
