/*
 * Walks the JSON tokens of the text, rebuilding the path of each member and list element and
 * comparing it with the wanted one. An exact match ends the walk at once; otherwise the longest
 * written ancestor seen is used. A stack of open containers supplies the parent path and the next
 * list index, and the byte offset found is finally turned into a line and position.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ropedrop.Platform.Assets;

/// <summary>
/// Finds where a member path ("Layout.Objects[2].Repeat") is written in content text, so a value problem found
/// after reading can point at its line. A member left out of the file (its default was used) is located at the
/// nearest enclosing member that is written.
/// </summary>
internal static class ContentLocator
{
    /// <summary>
    /// Next is the index the following list element will get; it stays 0 for objects.
    /// </summary>
    private readonly record struct Container(string Path, bool IsList, int Next);

    /// <summary>1-based line and byte position of the member, or null when nothing on its path is written.</summary>
    public static (long Line, long Position)? Find(string text, string member)
    {
        if (member.Length == 0)
            return null;
        var bytes = Encoding.UTF8.GetBytes(text);
        // Malformed text gives null even if an ancestor was already noted, but a match before the
        // bad token is still returned.
        try
        {
            return Find(bytes, member);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static (long Line, long Position)? Find(byte[] bytes, string member)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<Container>();
        var property = "";
        long? nearest = null;
        var nearestLength = 0;
        while (reader.Read())
        {
            string path;
            switch (reader.TokenType)
            {
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    continue;
                case JsonTokenType.PropertyName:
                    // Kept after this token because the value that follows takes the same path.
                    property = Join(open.Count == 0 ? "" : open.Peek().Path, reader.GetString() ?? "");
                    path = property;
                    break;
                default:
                    if (open.Count > 0 && open.Peek().IsList)
                    {
                        // With Path "Layout.Objects" and Next 2, the element becomes
                        // "Layout.Objects[2]" and Next 3. The count is stored before a nested
                        // container is pushed on top.
                        var list = open.Pop();
                        path = list.Path + "[" + list.Next.ToString(CultureInfo.InvariantCulture) + "]";
                        open.Push(list with { Next = list.Next + 1 });
                    }
                    else
                    {
                        path = open.Count == 0 ? "" : property;
                    }
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                        open.Push(new Container(path, reader.TokenType == JsonTokenType.StartArray, 0));
                    break;
            }
            if (path.Length == 0)
                continue;
            if (path == member)
                return LocationOf(bytes, reader.TokenStartIndex);
            // The next character must be a separator, so "Layout.Obj" is no ancestor of
            // "Layout.Objects[2]". The index is in range because an equal path has already
            // returned.
            if (path.Length > nearestLength && member.StartsWith(path, StringComparison.Ordinal) && member[path.Length] is '.' or '[')
            {
                nearest = reader.TokenStartIndex;
                nearestLength = path.Length;
            }
        }
        return nearest is { } at ? LocationOf(bytes, at) : null;
    }

    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

    private static (long Line, long Position) LocationOf(byte[] bytes, long index)
    {
        long line = 1, lineStart = 0;
        for (var i = 0; i < index; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return (line, index - lineStart + 1);
    }
}
