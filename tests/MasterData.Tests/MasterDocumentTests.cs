/*
 * Covers MasterDocument: parsing JSON text into tables, reporting why a text does not fit, and
 * writing tables back as JSON. A table is an array whose element 0 is the header, whose element 1
 * is skipped, and whose data rows start at element 2. Parse returns a result, so tests of bad
 * input read Error while the others go straight to Value and work with Find, Rows and ToJson.
 */
using MasterData;

namespace MasterData.Tests;

public class MasterDocumentTests
{
    /// <summary>
    /// Row numbers in the messages are positions in the table's array, counted from 0 with the
    /// header included. In [["id","text"],[],[1,"a"],[2]] the short row is element 3, hence "row 3
    /// has 1 values". Value and header positions also count from 0. In the row with "{[", the
    /// brackets inside the text must not count as nesting, so value 2 is blamed, not value 1.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{\"gameMaster\":", "not JSON")]
    [InlineData("<html>not found</html>", "not JSON")]
    [InlineData("{}", MasterDocument.EMPTY_MESSAGE)]
    [InlineData("[]", MasterDocument.EMPTY_MESSAGE)]
    [InlineData("42", MasterDocument.EMPTY_MESSAGE)]
    [InlineData("{\"version_info\":[]}", "no member \"gameMaster\"")]
    [InlineData("{\"gameMaster\":[1]}", "\"gameMaster\" is not an object")]
    [InlineData("{\"gameMaster\":{\"word\":{}}}", "table 'word' is not an array")]
    [InlineData("{\"gameMaster\":{\"word\":[\"id\"]}}", "table 'word' has no header array")]
    [InlineData("{\"gameMaster\":{\"word\":[[\"id\",2]]}}", "header element 1")]
    [InlineData("{\"gameMaster\":{\"word\":[[\"id\",\"id\"]]}}", "'id' twice")]
    [InlineData("{\"gameMaster\":{\"word\":[[\"id\",\"text\"],[],[1,\"a\"],[2]]}}", "row 3 has 1 values but the header names 2")]
    [InlineData("{\"gameMaster\":{\"word\":[[\"id\",\"text\"],[],7]}}", "row 2 is not an array")]
    [InlineData("{\"gameMaster\":{\"word\":[[\"id\",\"text\"],[],[1,{\"x\":1}]]}}", "row 2 value 1 is an array or object")]
    [InlineData("{\"gameMaster\":{\"word\":[[\"id\",\"text\",\"more\"],[],[1,\"{[\",[2]]]}}", "row 2 value 2 is an array or object")]
    [InlineData("{\"gameMaster\":{\"word\":[[\"id\"],[],[1]],\"shop\":[],\"word\":[[\"id\"],[],[2]]}}", "table 'word' is given twice")]
    public void Malformed_documents_fail_with_their_reason(string text, string reason)
    {
        var result = MasterDocument.Parse(text);

        Assert.False(result.IsSuccess);
        Assert.Contains(reason, result.Error);
    }

    /// <summary>
    /// Counterpart to the nested value rows above: brackets within a JSON string must not make a
    /// value look like an array or object.
    /// </summary>
    [Fact]
    public void A_text_that_holds_brackets_is_a_plain_value()
    {
        var result = MasterDocument.Parse("{\"gameMaster\":{\"word\":[[\"id\",\"text\"],[],[1,\"[a] {b}\"]]}}");

        Assert.True(result.IsSuccess, result.Error);
    }

    [Fact]
    public void Of_several_tables_that_do_not_fit_the_first_in_document_order_is_reported()
    {
        // Many good tables around two bad ones, so that the tables are read at the same time and a later one can finish first.
        var members = Enumerable.Range(0, 40).Select(i => i switch
        {
            7 => "\"t07\":[[\"id\"],[],[1],{\"x\":1}]",
            30 => "\"t30\":{}",
            _ => $"\"t{i:00}\":[[\"id\",\"v\"],[],{string.Join(",", Enumerable.Range(0, 200).Select(r => $"[{r},\"v{r}\"]"))}]",
        });
        var text = "{\"gameMaster\":{" + string.Join(",", members) + "}}";

        // Which table finishes first can vary from run to run, so one pass could succeed by luck.
        // Each round must name t07, whose element 3 is an object, and never t30, even if that
        // fault is found earlier.
        for (var round = 0; round < 20; round++)
        {
            var result = MasterDocument.Parse(text);
            Assert.False(result.IsSuccess);
            Assert.Equal("table 't07' row 3 is not an array", result.Error);
        }
    }

    [Fact]
    public void Tables_keep_header_rows_and_the_difference_between_no_elements_and_no_rows()
    {
        // The word table shows two tolerances: element 1 may be anything, here a plain string, and
        // a row may have more values than the header. A row with fewer values is an error instead.
        const string text = """
            {"gameMaster":{
              "word":[["keyword","id","text"],"free text",["title",1,"ペ"],["extra",2,"x","ignored extra value"]],
              "shop":[["id"]],
              "main_mission":[]
            }}
            """;

        var document = MasterDocument.Parse(text).Value!;

        var word = document.Find("word")!;
        Assert.Equal(["keyword", "id", "text"], word.Header);
        Assert.Equal(2, word.Rows.Count);
        // The header puts "text" at index 2, so the first data row yields its third value. Columns
        // are found by name because their order is up to the source.
        Assert.Equal("ペ", word.Rows[0][word.IndexOf("text")].GetString());
        Assert.Equal(-1, word.IndexOf("img_name"));
        // Three cases stay apart: shop has a header but no rows, main_mission has no elements and
        // so no header, and parameter is not in the document, for which Find gives null.
        Assert.True(document.Find("shop")!.HasHeader);
        Assert.Empty(document.Find("shop")!.Rows);
        Assert.False(document.Find("main_mission")!.HasHeader);
        Assert.Null(document.Find("parameter"));
        Assert.Equal(["word", "shop", "main_mission"], document.Tables.Select(t => t.Name));
    }

    [Fact]
    public void Written_text_parses_back_to_the_same_document_with_japanese_kept_literal()
    {
        var document = MasterDocument.Parse("""{"gameMaster":{"word":[["id","text"],null,[1,"ペルウィック 😀"],[2,1.5]]}}""").Value!;

        var json = document.ToJson();
        var again = MasterDocument.Parse(json).Value!;

        Assert.Contains("ペルウィック", json);
        Assert.Equal("ペルウィック 😀", again.Find("word")!.Rows[0][1].GetString());
        // Writing is stable: parsing the output and writing it again gives identical text,
        // although the input had null as element 1.
        Assert.Equal(json, again.ToJson());
        Assert.StartsWith("{\"gameMaster\":{\"word\":", json);
    }

    [Fact]
    public void A_document_assembled_from_tables_of_another_document_leaves_that_one_intact()
    {
        var source = MasterDocument.Parse("""{"gameMaster":{"word":[["id"],[],[1]],"push":[["id"],[],[2]]}}""").Value!;

        var assembled = MasterDocument.FromTables(source.Tables.Reverse());

        Assert.Equal(["push", "word"], assembled.Tables.Select(t => t.Name));
        // Building the new document must copy the tables, not move them, so the source still has
        // both members.
        Assert.Equal(2, source.GameMaster.EnumerateObject().Count());
        // The tables keep the order they were passed in, push before word.
        Assert.Equal("""{"gameMaster":{"push":[["id"],[],[2]],"word":[["id"],[],[1]]}}""", assembled.ToJson());
    }
}
