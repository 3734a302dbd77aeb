namespace Ropedrop.Platform;

/// <summary>
/// Marks a non-public field as authored data: it is set by content and copied when a template is instantiated.
/// Public fields and public auto-properties with a setter are authored without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute
{
}

/// <summary>Marks a public field as run-time state that instantiation must not copy.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RuntimeStateAttribute : Attribute
{
}
