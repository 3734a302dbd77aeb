/*
 * Pins the stored JSON format through one record type that mixes inherited, static, readonly,
 * private, nested and null members. The exact text is checked first, then how missing, unknown and
 * unreadable input is read back, so a change to a field's name, order or initial value here
 * changes the expected strings.
 */
using System.Text.Json;
using Ropedrop.Platform.Serialization;

namespace Ropedrop.Platform.Tests.Serialization;

public class StoredJsonTests
{
    /// <summary>
    /// Stored as its number: Second is written as 1, and a stored 0 reads back as First, while the
    /// name in quotes is rejected.
    /// </summary>
    public enum Kind
    {
        First,
        Second,
    }

    public class BaseRecord
    {
        public int BaseField = 1;
    }

    public sealed class Nested
    {
        public int A = 1;
    }

    public sealed class Record : BaseRecord
    {
        /// <summary>
        /// Neither the static nor the readonly field may appear in the output, although both are
        /// public.
        /// </summary>
        public static int Shared = 7;
        public readonly int Fixed = 6;
        public string Key = "k";
        public int Zeta = 2;
        public Kind Type = Kind.Second;
        /// <summary>
        /// This is 2^53 + 1, which a double cannot hold; passing through one would end in 992
        /// instead of 993.
        /// </summary>
        public long Big = 9007199254740993;
        public bool Flag = true;
        public float Ratio = 0.5f;
        public List<int> Items = [1, 2];
        public Nested? Inner = new();
        public string? Missing;
        public int Alpha = 3;
        private int _hidden = 4;

        public int Property { get; set; } = 5;

        public int Hidden => _hidden;
    }

    [Fact]
    public void Serialize_WritesPublicFieldsOnly_BaseFirstThenInDeclarationOrder()
    {
        Assert.Equal(
            "{\"BaseField\":1,\"Key\":\"k\",\"Zeta\":2,\"Type\":1,\"Big\":9007199254740993,\"Flag\":true,\"Ratio\":0.5,"
            + "\"Items\":[1,2],\"Inner\":{\"A\":1},\"Missing\":null,\"Alpha\":3}",
            StoredJson.Serialize(new Record()));
    }

    [Fact]
    public void Serialize_WritesAnAbsentValueAsTheEmptyString()
    {
        Assert.Equal("", StoredJson.Serialize(null));
    }

    [Fact]
    public void Deserialize_KeepsInitialValuesForMissingMembers_AndIgnoresUnknownOnes()
    {
        // Three known fields are given and one unknown; the rest must keep what the initializers
        // set, including the list and the nested object.
        var record = StoredJson.Deserialize<Record>("{\"Zeta\":9,\"Type\":0,\"Removed\":[1],\"Big\":-9223372036854775808}")!;

        Assert.Equal(9, record.Zeta);
        Assert.Equal(Kind.First, record.Type);
        Assert.Equal(long.MinValue, record.Big);
        Assert.Equal("k", record.Key);
        Assert.Equal([1, 2], record.Items);
        Assert.Equal(1, record.BaseField);
        Assert.Equal(1, record.Inner!.A);
    }

    [Fact]
    public void RoundTrip_GivesBackEqualFields()
    {
        var original = new Record { Key = "ключ", Zeta = -4, Big = long.MaxValue, Flag = false, Ratio = 0.1f, Items = [], Inner = null, Alpha = int.MinValue };

        var copy = StoredJson.Deserialize<Record>(StoredJson.Serialize(original))!;

        // Record has no value equality, so the two are compared through their serialized text.
        Assert.Equal(StoredJson.Serialize(original), StoredJson.Serialize(copy));
        Assert.Equal(0.1f, copy.Ratio);
        Assert.Null(copy.Inner);
    }

    /// <summary>
    /// In order: no text, an unclosed object, a bare word, an array where an object is due, text
    /// for a number, and an enum given by name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("abc")]
    [InlineData("[1]")]
    [InlineData("{\"Zeta\":\"x\"}")]
    [InlineData("{\"Type\":\"Second\"}")]
    public void Deserialize_ThrowsForTextItCannotRead(string text)
    {
        Assert.ThrowsAny<JsonException>(() => StoredJson.Deserialize<Record>(text));
    }
}
