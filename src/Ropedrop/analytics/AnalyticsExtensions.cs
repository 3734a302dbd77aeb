namespace Ropedrop.Analytics;

public static class AnalyticsExtensions
{
    /// <summary>The key of a member: the full name of <typeparamref name="T"/>, ".", and the member's name.</summary>
    public static string GetMemberKey<T>(string nameOfVariable) => typeof(T).FullName + "." + nameOfVariable;

    /// <summary>As <see cref="GetMemberKey{T}(string)"/>; the variable only fixes <typeparamref name="T"/>.</summary>
    public static string GetMemberKey<T>(this T variable, string nameOfVariable) => GetMemberKey<T>(nameOfVariable);
}

/// <summary>Marks a member as tracked, optionally under another name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TrackableAttribute(string customName = "") : Attribute
{
    public string CustomName { get; } = customName;
}
