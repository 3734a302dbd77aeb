/*
 * Checks that FontFileCheck.Problem returns null for a usable font and otherwise a message naming
 * what is wrong, whether it is given a path or bytes. Good input is the shipped faces and the
 * fonts installed on the machine. Bad input comes from Damage, which spoils the regular face or
 * builds a small broken file for each named case.
 */
using System.Buffers.Binary;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Widgets;

public sealed class FontFileCheckTests
{
    /// <summary>
    /// Five levels above the build output is the folder that holds content; moving the project or
    /// changing the output layout breaks this path.
    /// </summary>
    private static readonly string Shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../content/fonts"));

    /// <summary>
    /// Reads the file anew on each call, which matters because Damage may write into the array it
    /// gets.
    /// </summary>
    internal static byte[] Regular() => File.ReadAllBytes(Path.Combine(Shipped, FontLocator.RegularFile));

    [Theory]
    [InlineData(FontLocator.RegularFile)]
    [InlineData(FontLocator.BoldFile)]
    public void TheShippedFaces_Pass(string file) => Assert.Null(FontFileCheck.Problem(Path.Combine(Shipped, file)));

    [Fact]
    public void EveryFontInstalledOnThisMachine_Passes()
    {
        // Without this folder the list is empty and the test passes without checking anything.
        var fonts = Directory.Exists("/usr/share/fonts")
            ? Directory.EnumerateFiles("/usr/share/fonts", "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf")).ToList()
            : [];
        Assert.All(fonts, f => Assert.True(FontFileCheck.Problem(f) is null, $"{f}: {FontFileCheck.Problem(f)}"));
    }

    /// <summary>
    /// The second value is only a part of the message. The last case expects just "table", since
    /// random bytes after the magic can fail at more than one table check.
    /// </summary>
    [Theory]
    [InlineData("empty", "it is empty")]
    [InlineData("five bytes", "only 5 bytes")]
    [InlineData("truncated", "lies outside the file")]
    [InlineData("zeroed magic", "not a TrueType or OpenType font")]
    [InlineData("text file", "not a TrueType or OpenType font")]
    [InlineData("no tables", "lists 0 tables")]
    [InlineData("directory past the end", "table directory runs past the end")]
    [InlineData("table past the end", "lies outside the file")]
    [InlineData("a byte flipped in the glyphs", "\"glyf\" table does not match its checksum")]
    [InlineData("outline kind mislabelled", "no \"CFF \" table")]
    [InlineData("empty collection", "collection with no fonts")]
    [InlineData("collection pointing past the end", "first font starts past the end")]
    [InlineData("random bytes", "not a TrueType or OpenType font")]
    [InlineData("random bytes after a good magic", "table")]
    public void ADamagedFont_IsRefused_SayingWhatIsWrong(string damage, string expected)
    {
        var data = Damage(damage, Regular());

        var problem = FontFileCheck.Problem(data);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("folder")]
    public void AFileThatCannotBeRead_IsRefused(string what)
    {
        // The random name keeps the missing case missing; the folder case puts a directory where a
        // file is expected.
        var path = Path.Combine(Path.GetTempPath(), "ropedrop-tests", Guid.NewGuid().ToString("N") + ".ttf");
        if (what == "folder")
            Directory.CreateDirectory(path);
        try
        {
            Assert.StartsWith("it cannot be read", FontFileCheck.Problem(path));
        }
        finally
        {
            if (what == "folder")
                Directory.Delete(path);
        }
    }

    /// <summary>
    /// Some cases change the given array and return it, others return a new one, so callers should
    /// pass an array they can spare. The fixed seed makes the random cases repeat, and a name
    /// without its own case falls to the last one.
    /// </summary>
    internal static byte[] Damage(string damage, byte[] font)
    {
        var random = new Random(7);
        switch (damage)
        {
            case "empty":
                return [];
            case "five bytes":
                return font[..5];
            case "truncated":
                // Long enough to keep the header and the table directory, so the complaint is
                // about a table and not the directory.
                return font[..3000];
            case "zeroed magic":
                font.AsSpan(0, 4).Clear();
                return font;
            case "text file":
                return System.Text.Encoding.UTF8.GetBytes("Fonts are free software; see the licence for details.\n");
            case "no tables":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 0);
                return font;
            case "directory past the end":
                // 200 records of 16 bytes after the 12 byte header need 3212 bytes, more than the
                // 1000 kept.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 200);
                return font[..1000];
            case "table past the end":
                // The offset field of the first table record: 12 bytes of header, then 8 into the
                // record. Only two bytes of the file are left from there.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 8), (uint)font.Length - 2);
                return font;
            case "a byte flipped in the glyphs":
                // XOR with a nonzero value is sure to change the byte, while the directory stays
                // intact, so only the checksum can tell.
                font[TableOffset(font, "glyf") + 1000] ^= 0x55;
                return font;
            // This magic promises CFF outlines, but the font carries a "glyf" table instead.
            case "outline kind mislabelled":
                "OTTO"u8.CopyTo(font);
                return font;
            case "empty collection":
                return [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
            case "collection pointing past the end":
                // One font, said to start at 0x4000 = 16384, in a file of 16 bytes.
                return [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0x40, 0];
            case "random bytes":
                random.NextBytes(font);
                return font;
            default:
                random.NextBytes(font.AsSpan(4));
                return font;
        }
    }

    /// <summary>
    /// Walks the 16 byte directory records, with the tag at 0 and the offset at 8, all big-endian.
    /// It needs an undamaged directory and throws if the tag is absent, so a wrong tag cannot pass
    /// unnoticed.
    /// </summary>
    private static int TableOffset(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + i * 16, 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        throw new InvalidOperationException($"No {tag} table.");
    }
}
