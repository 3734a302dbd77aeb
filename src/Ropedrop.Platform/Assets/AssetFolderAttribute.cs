namespace Ropedrop.Platform.Assets;

/// <summary>
/// The content folder holding assets of the marked type (and its subtypes), so that content can
/// refer to one by its bare name: a field of type <c>Currency</c> marked <c>[AssetFolder("Currencies")]</c>
/// holding "Coins" means the asset at "Currencies/Coins".
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetFolderAttribute(string folder) : Attribute
{
    public string Folder { get; } = folder;
}
