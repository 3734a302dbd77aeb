using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Ropedrop.Platform.Assets;

/// <summary>One thing wrong with a value, at its member path as written in the file ("Layout.Objects[2].Repeat").</summary>
public readonly record struct ContentProblem(string Member, string Text)
{
    public override string ToString() => Member.Length == 0 ? Text : Member + " " + Text;
}

/// <summary>
/// Collects what <see cref="IValidatedContent.Validate"/> finds. Each problem is a member path and a phrase that
/// follows it ("Delays.AfterWin" + "is NaN; it must be a number from 0 to 60"). A scope from <see cref="In"/> or
/// <see cref="At"/> writes into the same list under a longer path, so nested content checks itself with its own
/// member names. The checks return whether the value passed, so a caller can skip what depends on it.
/// </summary>
public sealed class ContentProblems
{
    private readonly List<ContentProblem> _found;
    private readonly string _scope;

    public ContentProblems()
        : this([], "")
    {
    }

    private ContentProblems(List<ContentProblem> found, string scope)
    {
        _found = found;
        _scope = scope;
    }

    /// <summary>Everything found so far, in every scope sharing this list.</summary>
    public IReadOnlyList<ContentProblem> Found => _found;

    /// <summary>A scope for the members of <paramref name="member"/>.</summary>
    public ContentProblems In(string member) => new(_found, PathOf(member));

    /// <summary>A scope for the item at <paramref name="index"/> of the list this scope stands for.</summary>
    public ContentProblems At(int index) => new(_found, _scope + "[" + index.ToString(CultureInfo.InvariantCulture) + "]");

    /// <summary>Records <paramref name="problem"/> for <paramref name="member"/>; an empty member stands for this scope itself.</summary>
    public void Add(string member, string problem) => _found.Add(new ContentProblem(PathOf(member), problem));

    public bool NotNull(string member, [NotNullWhen(true)] object? value)
    {
        if (value is not null)
            return true;
        Add(member, "is missing (null)");
        return false;
    }

    public bool NotEmpty(string member, [NotNullWhen(true)] string? value)
    {
        if (!string.IsNullOrWhiteSpace(value))
            return true;
        Add(member, value is null ? "is missing (null)" : "is empty");
        return false;
    }

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public bool Number(string member, float value, float min, float max)
    {
        if (float.IsFinite(value) && value >= min && value <= max)
            return true;
        Add(member, $"is {Show(value)}; it must be a number from {Show(min)} to {Show(max)}");
        return false;
    }

    /// <summary>A finite number above 0 and at most <paramref name="max"/>: a speed, a duration, a length.</summary>
    public bool Positive(string member, float value, float max)
    {
        if (float.IsFinite(value) && value > 0 && value <= max)
            return true;
        Add(member, $"is {Show(value)}; it must be a number above 0 and at most {Show(max)}");
        return false;
    }

    public bool Number(string member, long value, long min, long max)
    {
        if (value >= min && value <= max)
            return true;
        Add(member, $"is {value.ToString(CultureInfo.InvariantCulture)}; it must be a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return false;
    }

    /// <summary>A point or direction whose coordinates are finite and within ±<paramref name="limit"/>.</summary>
    public bool Point(string member, Vector3 value, float limit)
    {
        if (Within(value.X, limit) && Within(value.Y, limit) && Within(value.Z, limit))
            return true;
        Add(member, $"is ({Show(value.X)}, {Show(value.Y)}, {Show(value.Z)}); each coordinate must be a number from {Show(-limit)} to {Show(limit)}");
        return false;
    }

    /// <summary>An enumeration value that names one of its members (content may give any integer).</summary>
    public bool Defined<TEnum>(string member, TEnum value)
        where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value))
            return true;
        Add(member, $"is {Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)}, which is none of {string.Join(", ", Enum.GetNames<TEnum>())}");
        return false;
    }

    /// <summary>
    /// A list that is there, holds <paramref name="min"/> to <paramref name="max"/> items and, unless
    /// <paramref name="nullItems"/> allows it, no null item. True when the items can be looked at one by one.
    /// </summary>
    public bool List<T>(string member, [NotNullWhen(true)] IReadOnlyList<T?>? list, int min, int max, bool nullItems = false)
    {
        if (!NotNull(member, list))
            return false;
        if (list.Count < min)
        {
            Add(member, list.Count == 0 ? $"has no entries; it needs at least {min}" : $"has {list.Count} entries; it needs at least {min}");
            return false;
        }
        if (list.Count > max)
        {
            Add(member, $"has {list.Count} entries; it may have at most {max}");
            return false;
        }
        if (nullItems)
            return true;
        var scope = In(member);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
                scope.At(i).Add("", "is empty (null)");
        }
        return true;
    }

    private string PathOf(string member) =>
        member.Length == 0 ? _scope : _scope.Length == 0 ? member : _scope + "." + member;

    private static bool Within(float value, float limit) => float.IsFinite(value) && Math.Abs(value) <= limit;

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
