namespace Ropedrop.Core.Config;

/// <summary>A name a configuration type may carry for tools; the registry looks configurations up by type name only.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CustomConfigNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
