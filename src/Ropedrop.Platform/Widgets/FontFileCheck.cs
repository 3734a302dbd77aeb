using System.Buffers.Binary;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// Looks a font file over before it goes to the native loader, which trusts every offset in it: a truncated or
/// overwritten file there reads past its end and takes the process down. The checks are the ones that loader
/// leans on: the file can be read, it is a TrueType, OpenType or collection file, its table directory fits in
/// the file, the tables it needs are there and big enough, every table's checksum holds, a Unicode character
/// map is present, and each glyph's place in the glyph table lies inside it.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Well above any UI font; a bigger file is not what we asked for.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private const int MaxTables = 256;

    /// <summary>Null when the file looks usable, else what is wrong with it, as a clause.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
                return $"it is {length} bytes, too big for a font";
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return "it cannot be read: " + Storage.FileProblem.Describe(e);
        }
        return Problem(data);
    }

    /// <summary>Null when the bytes look like a usable font, else what is wrong with them.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0)
            return "it is empty";
        if (data.Length < 12)
            return $"it is only {data.Length} bytes long";
        var magic = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (magic == Tag("ttcf"))
        {
            if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data[8..]) == 0)
                return "it is a font collection with no fonts in it";
            var first = BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
            if (first > data.Length - 12L)
                return "its first font starts past the end of the file";
            magic = BinaryPrimitives.ReadUInt32BigEndian(data[(int)first..]);
            if (!IsFontMagic(magic))
                return "its first font does not start like a font";
            return CheckFont(data, (int)first, magic);
        }
        if (!IsFontMagic(magic))
            return "it is not a TrueType or OpenType font (the first bytes are wrong)";
        return CheckFont(data, 0, magic);
    }

    private static bool IsFontMagic(uint magic) => magic == 0x00010000 || magic == Tag("OTTO") || magic == Tag("true");

    private static string? CheckFont(ReadOnlySpan<byte> data, int start, uint magic)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[(start + 4)..]);
        if (count == 0 || count > MaxTables)
            return $"its table directory lists {count} tables";
        var directoryEnd = start + 12L + count * 16L;
        if (directoryEnd > data.Length)
            return "its table directory runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = data.Slice(start + 12 + i * 16, 16);
            if (!IsPrintable(record[..4]))
                return "its table directory holds a table with an unreadable name";
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset < directoryEnd || offset + (long)length > data.Length)
                return $"its \"{tag}\" table lies outside the file";
            var table = data.Slice((int)offset, (int)length);
            if (BinaryPrimitives.ReadUInt32BigEndian(record[4..]) != Checksum(table, tag == "head"))
                return $"its \"{tag}\" table does not match its checksum";
            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var (tag, least) in Needed(magic == Tag("OTTO")))
        {
            if (!tables.TryGetValue(tag, out var table))
                return $"it has no \"{tag}\" table";
            if (table.Length < least)
                return $"its \"{tag}\" table is too short";
        }
        return CheckCharacterMap(data.Slice(tables["cmap"].Offset, tables["cmap"].Length))
            ?? (tables.ContainsKey("glyf") ? CheckGlyphPlaces(data, tables) : null);
    }

    private static IEnumerable<(string Tag, int Least)> Needed(bool outlinesInCff)
    {
        yield return ("head", 54);
        yield return ("hhea", 36);
        yield return ("maxp", 6);
        yield return ("hmtx", 4);
        yield return ("cmap", 4);
        if (outlinesInCff)
        {
            yield return ("CFF ", 4);
        }
        else
        {
            yield return ("loca", 4);
            yield return ("glyf", 0);
        }
    }

    private static string? CheckCharacterMap(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + count * 8 > cmap.Length)
            return "its character map runs past its table";
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (offset + 4L > cmap.Length)
                return "its character map points past its table";
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                return null;
        }
        return "it has no Unicode character map";
    }

    private static string? CheckGlyphPlaces(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables)
    {
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(data[(tables["maxp"].Offset + 4)..]);
        var longPlaces = BinaryPrimitives.ReadInt16BigEndian(data[(tables["head"].Offset + 50)..]) != 0;
        var loca = data.Slice(tables["loca"].Offset, tables["loca"].Length);
        var glyf = tables["glyf"].Length;
        var size = longPlaces ? 4 : 2;
        if ((glyphs + 1L) * size > loca.Length)
            return "its glyph index is shorter than its glyph count";
        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            long place = longPlaces
                ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..])
                : BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2L;
            if (place < previous || place > glyf)
                return "its glyph index points outside its glyph table";
            previous = place;
        }
        return null;
    }

    /// <summary>The sum of the table's big-endian 32-bit words, zero-padded; "head" counts its adjustment field as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8)
                continue;
            uint word = 0;
            for (var b = 0; b < 4; b++)
                word = (word << 8) | (i + b < table.Length ? table[i + b] : 0u);
            sum = unchecked(sum + word);
        }
        return sum;
    }

    private static bool IsPrintable(ReadOnlySpan<byte> tag)
    {
        foreach (var b in tag)
        {
            if (b is < 0x20 or > 0x7E)
                return false;
        }
        return true;
    }

    private static uint Tag(string text) =>
        ((uint)text[0] << 24) | ((uint)text[1] << 16) | ((uint)text[2] << 8) | text[3];
}
