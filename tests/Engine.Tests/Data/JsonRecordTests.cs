/*
 * Checks how JsonRecord turns plain objects with fields into compact JSON and back. Everything
 * gathers the supported field kinds next to members that must stay out of the text, and Filled
 * gives it awkward values for the round trip. The other tests fix the exact text, the treatment of
 * missing, unknown and null keys, and the failures, which surface as JsonRecordException or as
 * false from the Try form. Field names here are the JSON keys, so renaming or reordering fields
 * changes the expected strings.
 */
using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Data;

namespace Pelmo.Engine.Tests.Data;

public class JsonRecordTests
{
    public enum Kind { Tile, Thing, Monster }

    /// <summary>
    /// The defaults are all true, so a key missing from the text can be told apart from one read as
    /// false.
    /// </summary>
    public class Toggles
    {
        public bool onSound = true;
        public bool onMusic = true;
        public bool onVibration = true;
    }

    public class Item
    {
        public string id = "";
        public int number = 1;
    }

    public class Entry
    {
        /// <summary>
        /// With this as its sole constructor the type has no parameterless one, so the round trip
        /// also shows that such elements can be read back.
        /// </summary>
        public Entry(string name, int stars)
        {
            this.name = name;
            this.stars = stars;
        }

        public string name;
        public int stars;
    }

    /// <summary>
    /// Inherited fields are stored too, and ahead of the derived ones: baseValue is the first key
    /// in the expected text.
    /// </summary>
    public class BaseRecord
    {
        public int baseValue = 7;
    }

    public class Everything : BaseRecord
    {
        public int coins;
        public long big;
        public byte small;
        public float ratio;
        public double precise;
        public bool flag;
        public string? name = "Player";
        public Kind kind;
        public Vector3 position;
        public Vector2 size;
        public int[]? days;
        public bool[]? received;
        public List<Item>? items;
        /// <summary>
        /// Starts non-null so that reading null has something to replace, and so that a partial
        /// object can show which of Item's defaults survive.
        /// </summary>
        public Item? single = new();
        public Entry[]? entries;
        /// <summary>
        /// Private, but the attribute brings it into the text under its own name, underscore
        /// included.
        /// </summary>
        [Stored] int _secret;
        [NotStored] public int scratch;
        /// <summary>
        /// Neither this read-only field nor the delegate, property and event after it get a key;
        /// the exact text expected in WritesCompactTextInDeclarationOrder would break if one
        /// appeared.
        /// </summary>
        public readonly int fixedValue;
        public Action? callback;
        public int Property { get; set; }
        public event Action? Changed;

        /// <summary>
        /// Gives the tests access to the private field. Being a property, it adds no key of its
        /// own.
        /// </summary>
        public int Secret { get => _secret; set => _secret = value; }
        public void Raise() => Changed?.Invoke();
    }

    public class Node
    {
        public int value;
        public Node? next;
    }

    public class WithDictionary
    {
        public Dictionary<string, int> table = new();
    }

    /// <summary>
    /// Uses type limits, fractions with no exact binary form, quotes, a line break and non-ASCII
    /// text, where a lossy writer would show. scratch and Property are set to non-zero values so
    /// the test can see that they come back as 0.
    /// </summary>
    static Everything Filled() => new()
    {
        baseValue = -3, coins = int.MinValue, big = long.MaxValue, small = 255, ratio = 0.1f, precise = 1.0 / 3.0,
        flag = true, name = "Zoë \"quoted\" \n <tag>", kind = Kind.Monster, position = new Vector3(1.5f, -2f, 1e-7f),
        size = new Vector2(float.MaxValue, float.Epsilon), days = [5, 10, 0], received = [true, false],
        items = [new Item { id = "bullet_5", number = 5 }, new Item { id = "", number = 0 }],
        single = null, entries = [new Entry("level0", 3)], Secret = 42, scratch = 9, Property = 11,
    };

    [Fact]
    public void RoundTripKeepsEveryFieldKindAndWritesTheSameTextAgain()
    {
        var json = JsonRecord.ToJson(Filled());
        var back = JsonRecord.FromJson<Everything>(json);

        Assert.Equal(-3, back.baseValue);
        Assert.Equal(int.MinValue, back.coins);
        Assert.Equal(long.MaxValue, back.big);
        Assert.Equal((byte)255, back.small);
        Assert.Equal(0.1f, back.ratio);
        Assert.Equal(1.0 / 3.0, back.precise);
        Assert.True(back.flag);
        Assert.Equal("Zoë \"quoted\" \n <tag>", back.name);
        Assert.Equal(Kind.Monster, back.kind);
        Assert.Equal(new Vector3(1.5f, -2f, 1e-7f), back.position);
        Assert.Equal(new Vector2(float.MaxValue, float.Epsilon), back.size);
        Assert.Equal([5, 10, 0], back.days!);
        Assert.Equal([true, false], back.received!);
        Assert.Equal(["bullet_5", ""], back.items!.Select(i => i.id));
        Assert.Equal([5, 0], back.items!.Select(i => i.number));
        Assert.Null(back.single);
        Assert.Equal(("level0", 3), (back.entries![0].name, back.entries[0].stars));
        Assert.Equal(42, back.Secret);
        Assert.Equal(0, back.scratch);
        Assert.Equal(0, back.Property);
        // Comparing the texts also covers what the checks above do not name one by one, and shows
        // that writing is repeatable.
        Assert.Equal(json, JsonRecord.ToJson(back));
    }

    [Fact]
    public void WritesCompactTextInDeclarationOrder()
    {
        Assert.Equal("""{"onSound":true,"onMusic":true,"onVibration":true}""", JsonRecord.ToJson(new Toggles()));

        var json = JsonRecord.ToJson(new Everything { Secret = 1, scratch = 5, Property = 5 });
        // Enums are written as numbers, vectors as objects with lower-case keys, and null
        // references as explicit nulls instead of being left out. scratch and Property hold 5 here
        // and still leave no trace.
        Assert.Equal(
            """{"baseValue":7,"coins":0,"big":0,"small":0,"ratio":0,"precise":0,"flag":false,"name":"Player","kind":0"""
            + ""","position":{"x":0,"y":0,"z":0},"size":{"x":0,"y":0},"days":null,"received":null,"items":null"""
            + ""","single":{"id":"","number":1},"entries":null,"_secret":1}""",
            json);
    }

    [Fact]
    public void NumbersUseInvariantCultureWhateverTheThreadCulture()
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma, so a culture-dependent writer would give 1,5 and
        // break the JSON.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var json = JsonRecord.ToJson(new Everything { ratio = 1.5f, precise = -2.25, kind = Kind.Thing, position = new Vector3(0.5f, 2, -3) });
            Assert.Contains("\"ratio\":1.5,\"precise\":-2.25", json);
            Assert.Contains("\"kind\":1,\"position\":{\"x\":0.5,\"y\":2,\"z\":-3}", json);
            Assert.Equal(1.5f, JsonRecord.FromJson<Everything>(json).ratio);
        }
        finally
        {
            // Restored even when an assertion fails, so that the German culture does not leak into
            // code that runs later in this context.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void MissingKeysKeepConstructedValuesAndUnknownKeysAreIgnored()
    {
        // Nested values follow the same rule as the record: single gets its id but keeps number 1,
        // and position takes y, ignores w and leaves x and z at 0. A kind of 7 has no named member
        // and is still accepted as the raw number.
        var record = JsonRecord.FromJson<Everything>(
            """{"coins":5,"unknown":{"deep":[1,2]},"single":{"id":"x"},"position":{"y":2,"w":9},"kind":7}""");

        Assert.Equal(5, record.coins);
        Assert.Equal(7, record.baseValue);
        Assert.Equal("Player", record.name);
        Assert.Equal("x", record.single!.id);
        Assert.Equal(1, record.single.number);
        Assert.Equal(new Vector3(0, 2, 0), record.position);
        Assert.Equal((Kind)7, record.kind);

        var settings = JsonRecord.FromJson<Toggles>("""{"onMusic":false}""");
        Assert.Equal((true, false, true), (settings.onSound, settings.onMusic, settings.onVibration));
    }

    [Fact]
    public void NullSetsReferenceFieldsToNullAndStaysNullThroughRoundTrips()
    {
        var record = JsonRecord.FromJson<Everything>("""{"name":null,"single":null,"items":null,"days":[]}""");

        Assert.Null(record.name);
        Assert.Null(record.single);
        Assert.Null(record.items);
        // An empty array stays distinct from null.
        Assert.Empty(record.days!);
        var json = JsonRecord.ToJson(record);
        Assert.Contains("\"name\":null", json);
        Assert.Equal(json, JsonRecord.ToJson(JsonRecord.FromJson<Everything>(json)));
    }

    [Fact]
    public void NonFiniteFloatsRoundTripAsNamedStrings()
    {
        // JSON has no number literal for NaN or the infinities, so they travel as strings such as
        // "NaN" and must become numbers again on reading.
        var json = JsonRecord.ToJson(new Everything { ratio = float.NaN, precise = double.NegativeInfinity, position = new Vector3(float.PositiveInfinity, 0, 0) });
        var back = JsonRecord.FromJson<Everything>(json);

        Assert.Contains("\"ratio\":\"NaN\"", json);
        Assert.True(float.IsNaN(back.ratio));
        Assert.Equal(double.NegativeInfinity, back.precise);
        Assert.Equal(float.PositiveInfinity, back.position.X);
    }

    [Fact]
    public void OverwriteSetsOnlyNamedFieldsAndInvalidTextLeavesTheTargetAlone()
    {
        var target = new Everything { coins = 3, name = "Kept" };

        JsonRecord.FromJsonOverwrite("""{"coins":9}""", target);
        Assert.Equal((9, "Kept"), (target.coins, target.name));

        // The text breaks off after a valid coins value. The target must still hold 9 afterwards,
        // so a value met before the syntax error may not be assigned to it.
        Assert.Throws<JsonRecordException>(() => JsonRecord.FromJsonOverwrite("""{"coins":1,""", target));
        Assert.Equal(9, target.coins);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("nope")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"coins\":1,}")]
    [InlineData("{\"coins\":1.5}")]
    [InlineData("{\"coins\":3000000000}")]
    [InlineData("{\"small\":-1}")]
    [InlineData("{\"coins\":\"5\"}")]
    [InlineData("{\"flag\":1}")]
    [InlineData("{\"ratio\":1e39}")]
    [InlineData("{\"ratio\":\"fast\"}")]
    [InlineData("{\"position\":null}")]
    [InlineData("{\"position\":[1,2,3]}")]
    [InlineData("{\"days\":[1,\"x\"]}")]
    [InlineData("{\"single\":5}")]
    [InlineData("{\"name\":\"\\uD800\"}")]
    public void UnreadableTextRaisesOneExceptionTypeAndTryGivesFalse(string json)
    {
        Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<Everything>(json));
        Assert.False(JsonRecord.TryFromJson<Everything>(json, out var record));
        Assert.Null(record);
    }

    [Fact]
    public void TryFromJsonAcceptsGoodTextAndRefusesNull()
    {
        Assert.True(JsonRecord.TryFromJson<Toggles>("""{"onSound":false}""", out var settings));
        Assert.False(settings.onSound);
        Assert.False(JsonRecord.TryFromJson<Toggles>(null, out _));
    }

    [Fact]
    public void SelfContainingRecordFailsCleanlyInsteadOfOverflowing()
    {
        // Following this loop without a limit would overflow the stack, which .NET code cannot
        // catch and which would end the whole test process. The writer therefore has to stop by
        // itself and throw.
        var loop = new Node();
        loop.next = loop;
        Assert.Throws<JsonRecordException>(() => JsonRecord.ToJson(loop));

        // A type that refers to itself is fine as long as the chain ends.
        var chain = JsonRecord.FromJson<Node>("""{"value":1,"next":{"value":2,"next":null}}""");
        Assert.Equal(2, chain.next!.value);
    }

    [Fact]
    public void TypesThatCannotBeStoredAreNamedInTheError()
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecord.ToJson(new WithDictionary()));
        // The message has to mention the attribute that keeps a field out of the text, so the
        // reader of the error learns a way out.
        Assert.Contains("NotStored", error.Message);
        // A bare number has no fields to store, so it is refused as a root value.
        Assert.Throws<JsonRecordException>(() => JsonRecord.ToJson(42));
    }
}
