/*
 * Walks the invocations in the game's sources and records popup templates as the hearing side and
 * popup calls as the raising side of a key. The constructor does all the work in two passes: Read
 * sorts each call, then the calls that name only a type are turned into names, which needs the
 * full list of templates. Names finds the argument and leaves its text to KeyText; an argument
 * that cannot be resolved lands in Unfollowed, so a caller should check that list before relying
 * on Uses.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ropedrop.Tests.Core.Keys;

/// <summary>
/// Popups as the game's sources name them: each popup template built with its object name, each screen call that
/// opens or looks up a popup by name (a <c>popupName</c> argument), and each one by type, read as the names of
/// the templates of that type. Calls that pass their own <c>popupName</c> or type parameter on are not sites.
/// </summary>
internal sealed class PopupNameScan
{
    /// <summary>
    /// Shared by both sides, so that a key and its counterpart differ only in side and site.
    /// </summary>
    public const string Channel = "popup";

    private readonly GameSource _source;
    private readonly List<(ITypeSymbol Type, string Name)> _templates = [];
    /// <summary>
    /// Held back until the second pass, as the template may be built in a file visited later than
    /// the call.
    /// </summary>
    private readonly List<(ITypeSymbol Type, string Site)> _openedByType = [];

    public PopupNameScan(GameSource source)
    {
        _source = source;
        foreach (var (tree, model) in source.Files)
        {
            foreach (var call in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
                Read(call, model);
        }
        foreach (var (type, site) in _openedByType)
        {
            var names = _templates.Where(t => SymbolEqualityComparer.Default.Equals(t.Type, type)).Select(t => t.Name).ToList();
            // A type with several templates counts as opening each of them. A type X with none is
            // recorded under "a X", a raised key that no template answers, so the mismatch shows
            // up in the table.
            foreach (var name in names.DefaultIfEmpty("a " + type.Name))
                Uses.Add(new KeyUse(name, Channel, Side.Raises, site + " (by type)"));
        }
    }

    public List<KeyUse> Uses { get; } = [];

    public List<string> Unfollowed { get; } = [];

    private void Read(InvocationExpressionSyntax call, SemanticModel model)
    {
        // Only calls that the model binds to a method can be sorted by name, parameters and type
        // arguments.
        if (model.GetSymbolInfo(call).Symbol is not IMethodSymbol method)
            return;
        var site = _source.Where(call);
        if (method is { Name: "Create", ContainingType.Name: "PopupShell", TypeArguments.Length: 1 })
        {
            foreach (var name in Names(call, method, "name", model, site))
            {
                _templates.Add((method.TypeArguments[0], name));
                Uses.Add(new KeyUse(name, Channel, Side.Hears, site));
            }
        }
        else if (method.Parameters.Any(p => p.Name == "popupName"))
        {
            // Tested before the type argument, so a generic call with a popupName parameter is
            // recorded by its name and not by its type.
            foreach (var name in Names(call, method, "popupName", model, site))
                Uses.Add(new KeyUse(name, Channel, Side.Raises, site));
        }
        else if (method is { Name: "OpenPopup" or "GetPopup", TypeArguments: [var type] } && type is not ITypeParameterSymbol)
        {
            _openedByType.Add((type, site));
        }
    }

    private IEnumerable<string> Names(InvocationExpressionSyntax call, IMethodSymbol method, string parameter, SemanticModel model, string site)
    {
        var arguments = call.ArgumentList.Arguments;
        var index = method.Parameters.IndexOf(method.Parameters.First(p => p.Name == parameter));
        // An argument written as "popupName: x" is found wherever it stands; otherwise the one at
        // the parameter's own position is taken, if it is unnamed.
        var argument = arguments.FirstOrDefault(a => a.NameColon?.Name.Identifier.Text == parameter)
            ?? (index < arguments.Count && arguments[index].NameColon is null ? arguments[index] : null);
        // An omitted argument names nothing here, and a forwarded parameter is named by the outer
        // call, so neither is reported as unfollowed.
        if (argument is null || model.GetSymbolInfo(argument.Expression).Symbol is IParameterSymbol)
            return [];
        if (KeyText.Of(argument.Expression, _source) is { } names)
            return names;
        Unfollowed.Add($"{site}: the popup name \"{argument}\" is no constant the scan can follow");
        return [];
    }
}
