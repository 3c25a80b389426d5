/*
 * Pins down the JSON text the engine writes and accepts, comparing exact strings so that a change
 * in format shows up at once. Record and Base supply the awkward cases: inheritance, fields mixed
 * with properties, an enumeration and a list of strings. The tests cover writing, tolerant reading
 * into objects, and the separate string-list functions, whose lenient handling of numbers must
 * match that of a list member inside an object.
 */
using System.Globalization;
using System.Text.Json;
using RocketRoute.Engine.Serialization;

namespace RocketRoute.Engine.Tests.Serialization;

public sealed class JsonTests
{
    public enum Colour
    {
        Red,
        Green,
        Blue,
    }

    public class Base
    {
        public int id = 1;
    }

    // Fields and properties are interleaved on purpose: the serializer's own order would put properties first.
    public sealed class Record : Base
    {
        public string name = "start";

        public Colour Colour { get; set; } = Colour.Blue;

        public float speed = 2.5f;

        public List<string> tags = [];
    }

    [Fact]
    public void RecordsAreCompactInDeclarationOrderBaseFirstWithEnumerationsAsIntegers()
    {
        var record = new Record { id = 7, name = "火箭", Colour = Colour.Green, speed = 0.1f, tags = ["0", "a"] };

        // The inherited id comes first, Green is written as 1, the Chinese text is not escaped,
        // and 0.1f stays 0.1 without the extra digits of a conversion to double.
        Assert.Equal("{\"id\":7,\"name\":\"火箭\",\"Colour\":1,\"speed\":0.1,\"tags\":[\"0\",\"a\"]}", Json.Serialize(record));
    }

    [Fact]
    public void NumbersAreWrittenWithAPointWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma, so a writer that followed the culture would give
        // 1,5 and break the JSON.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Contains("\"speed\":1.5", Json.Serialize(new Record { speed = 1.5f }), StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ReadingIgnoresUnknownMembersAndLeavesMissingOnesAtTheirDefaults()
    {
        // Colour is given as 0 because its default is Blue; Red can therefore only come from the
        // text.
        var record = Json.Deserialize<Record>("{\"later\":{\"x\":[1]},\"name\":\"n\",\"Colour\":0,\"extra\":true}")!;

        Assert.Equal("n", record.name);
        Assert.Equal(Colour.Red, record.Colour);
        Assert.Equal(1, record.id);
        Assert.Equal(2.5f, record.speed);
        Assert.Empty(record.tags);
    }

    [Fact]
    public void MembersAreMatchedCaseSensitively()
    {
        var record = Json.Deserialize<Record>("{\"NAME\":\"other\",\"colour\":0}")!;

        Assert.Equal("start", record.name);
        Assert.Equal(Colour.Blue, record.Colour);
    }

    [Theory]
    [InlineData("[0]", new[] { "0" })]
    [InlineData("[\"0\", 3, -2, 1.50, 1e3]", new[] { "0", "3", "-2", "1.50", "1e3" })]
    [InlineData("[]", new string[0])]
    public void NumbersInAListOfStringsAreReadAsTheirText(string json, string[] expected)
    {
        Assert.True(Json.TryParseStringList(json, out var list, out _));
        Assert.Equal(expected, list);
        // The same array goes through a Record member as well. Numbers keep their source spelling,
        // so 1.50 does not become 1.5, nor 1e3 become 1000.
        Assert.Equal(expected, Json.Deserialize<Record>($"{{\"tags\":{json}}}")!.tags);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("\"0\"")]
    [InlineData("[true]")]
    [InlineData("[null]")]
    [InlineData("[[\"0\"]]")]
    [InlineData("[\"0\"")]
    [InlineData("")]
    public void AnythingButAnArrayOfStringsAndNumbersIsRefusedWithAReason(string json)
    {
        Assert.False(Json.TryParseStringList(json, out var list, out string? error));
        Assert.Null(list);
        // A refusal is reported through the result and a non-blank reason, so callers need no
        // exception handling even for cut-off or empty text.
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void AStringListRoundTripsCompactly()
    {
        string json = Json.SerializeStringList(["0", "3", "皮肤 \"a\""]);

        Assert.Equal("[\"0\",\"3\",\"皮肤 \\\"a\\\"\"]", json);
        Assert.True(Json.TryParseStringList(json, out var list, out _));
        Assert.Equal(["0", "3", "皮肤 \"a\""], list);
    }

    [Fact]
    public void AValueThatCannotBeJsonThrowsAJsonException() =>
        Assert.Throws<JsonException>(() => Json.Serialize(new Record { speed = float.NaN }));
}
