/*
 * Tests JsonRecord.ReadStored, which builds a record from saved text and lists in its out
 * parameter what the record would not write back unchanged. Damage inside a record costs only the
 * damaged field, while text that is no record gives null. The Everything record comes from
 * JsonRecordTests through the static using.
 */
using Pelmo.Engine.Data;
using static Pelmo.Engine.Tests.Data.JsonRecordTests;

namespace Pelmo.Engine.Tests.Data;

/// <summary>The lenient read of saves: what reads is kept, what does not is named, nothing unknown is dropped.</summary>
public class StoredJsonTests
{
    [Fact]
    public void OneFieldThatDoesNotReadCostsOnlyThatField()
    {
        var record = JsonRecord.ReadStored<Everything>(
            """{"coins":"lots","name":"Ana","big":5,"single":{"id":"x","number":1.5},"days":[1,"two",3],"items":4,"flag":true}""",
            out var changes)!;

        Assert.Equal((0, "Ana", 5L, true), (record.coins, record.name, record.big, record.flag));
        Assert.Equal(("x", 1), (record.single!.id, record.single.number));
        // The unreadable "two" becomes 0 instead of being dropped, so the 3 keeps its index.
        Assert.Equal([1, 0, 3], record.days!);
        Assert.Null(record.items);
        // A note starts with the field's path and a colon; only the path is compared, so the
        // wording after it may change.
        Assert.Equal(["coins", "single.number", "days[1]", "items"], changes.Select(c => c[..c.IndexOf(':')]));
    }

    [Fact]
    public void UnknownKeysAreWrittenBackAtEveryDepth()
    {
        const string stored = """{"coins":5,"gems":{"deep":[1,2]},"single":{"id":"x","number":1,"colour":"red"}}""";
        var record = JsonRecord.ReadStored<Everything>(stored, out _)!;
        record.coins = 6;

        var written = JsonRecord.ToJson(record);

        Assert.Contains("\"gems\":{\"deep\":[1,2]}", written);
        Assert.Contains("\"single\":{\"id\":\"x\",\"number\":1,\"colour\":\"red\"}", written);
        var again = JsonRecord.ReadStored<Everything>(written, out var changes)!;
        // Unknown keys that are kept do not count as changes, so a second read has nothing to
        // report.
        Assert.Empty(changes);
        Assert.Equal(6, again.coins);
    }

    /// <summary>
    /// With 5 then "x" the later copy does not read, so 5 stays; with 5 then 7 the later one wins.
    /// </summary>
    [Theory]
    [InlineData("""{"coins":5,"coins":"x"}""", 5)]
    [InlineData("""{"coins":5,"coins":7}""", 7)]
    public void OfAKeyGivenTwiceTheLastCopyThatReadsCountsAndItIsNoted(string stored, int coins)
    {
        var everything = JsonRecord.ReadStored<Everything>(stored, out var changes)!;
        Assert.Equal(coins, everything.coins);
        Assert.Contains(changes, c => c.Contains("more than once"));
    }

    /// <summary>
    /// Key order makes no difference, but absent keys do: a record read from onSound alone does not
    /// write back the same data.
    /// </summary>
    [Theory]
    [InlineData("""{"onSound":false,"onMusic":true,"onVibration":true}""", false)]
    [InlineData("""{"onVibration":true,"onMusic":true,"onSound":false}""", false)]
    [InlineData("""{"onSound":false}""", true)]
    public void ChangesAreEmptyExactlyWhenTheRecordWritesBackTheSameData(string stored, bool changed)
    {
        JsonRecord.ReadStored<Toggles>(stored, out var changes);
        Assert.Equal(changed, changes.Count > 0);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"coins\":")]
    public void TextThatIsNoRecordAtAllGivesNull(string stored) =>
        Assert.Null(JsonRecord.ReadStored<Everything>(stored, out _));
}
