/*
 * Pins down how ParameterService and WordService read master rows: number conversion, exact
 * keywords, duplicates and missing entries. The tests fill the tables through ServiceFixture and
 * then ask the service singletons.
 */
using Shared.Database;
using Shared.Service;

namespace Game.Tests.persistence;

[Collection(DatabaseCollection.NAME)]
public sealed class LookupServiceTests : IDisposable
{
    private readonly ServiceFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// No member has the value 7, so the stored "bad_mode" cannot match one and must fall back to
    /// Off, the zero member.
    /// </summary>
    private enum Mode
    {
        Off = 0,
        Single = 1,
        Split = 2,
    }

    /// <summary>
    /// Truncation goes towards zero, so -2.9 gives -2. -0.5 reads as 0 but still as true, so the
    /// bool comes from the stored float and not from the truncated int.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2, true)]
    [InlineData(-0.5f, 0, true)]
    [InlineData(-2.9f, -2, true)]
    [InlineData(0f, 0, false)]
    public void Parameters_read_as_int_by_truncation_and_as_bool_by_non_zero(float stored, int asInt, bool asBool)
    {
        ServiceFixture.Parameters(("k", stored));
        Assert.Equal((stored, asInt, asBool), (ParameterService.I.GetParam("k"), ParameterService.I.GetInt("k"), ParameterService.I.GetBool("k")));
    }

    [Fact]
    public void The_first_row_of_a_keyword_wins_and_a_missing_one_reads_zero()
    {
        ServiceFixture.Parameters(("heart_max", 5), ("heart_max", 9), ("mode", 2), ("bad_mode", 7));
        var lookup = (Shared.IParameterLookup)ParameterService.I;
        Assert.Equal(5f, lookup.GetParam("heart_max"));
        // Case counts, so "Heart_Max" is a missing keyword and reads 0.
        Assert.Equal(0f, lookup.GetParam("Heart_Max"));
        Assert.Equal((0, false), (ParameterService.I.GetInt("missing"), ParameterService.I.GetBool("missing")));
        Assert.Equal(Mode.Split, ParameterService.I.GetEnum<Mode>("mode"));
        Assert.Equal(Mode.Off, ParameterService.I.GetEnum<Mode>("bad_mode"));
        Assert.Equal(Mode.Off, ParameterService.I.GetEnum<Mode>("missing"));
    }

    [Fact]
    public void Words_are_found_by_exact_keyword_and_a_missing_one_is_empty()
    {
        // A table lists its column names first, then a 0, then its rows.
        ServiceFixture.Master(DBModel.I.Game, """{"word":[["id","keyword","text"],0,[1,"title","Pellwick"],[2,"title","second"],[3,"ja","日本語"]]}""");
        Assert.Equal(("Pellwick", "日本語", ""), (WordService.I.GetWord("title"), WordService.I.GetWord("ja"), WordService.I.GetWord("TITLE")));
    }
}
