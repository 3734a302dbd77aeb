using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Ropedrop.Core.Events;
using Ropedrop.Meta;

namespace Ropedrop.Tests.Core.Keys;

/// <summary>
/// Every key the game raises or hears on the bus, read from its compiled sources: each call into a bus family
/// with the key texts its argument carries and the channel it binds to, and each key a template writes into a
/// listener or sender component, on the channel that component uses. What it cannot follow it reports, so a
/// new way of passing keys shows up as a failure instead of as keys missing from the table.
/// </summary>
internal sealed class BusKeyScan
{
    private const string BusNamespace = "Ropedrop.Core.Events";

    // The bus façades and the families behind them; a call into one of these from outside them raises or hears a key.
    private static readonly HashSet<string> _busTypes =
    [
        nameof(EventManager), nameof(DynamicEventManager), nameof(UIEventSystem),
        nameof(SingleEventHandler), nameof(GenericEventHandler), nameof(ObjectArgsHandler),
        nameof(DynamicArgHandler), nameof(DynamicArgsHandler),
    ];

    // The untyped families: their channels are apart from the typed ones of the same key.
    private static readonly HashSet<string> _untypedTypes =
        [nameof(DynamicEventManager), nameof(UIEventSystem), nameof(DynamicArgHandler), nameof(DynamicArgsHandler)];

    /// <summary>
    /// The members that carry a key an author or a template writes, by owning type. The bus call that uses the
    /// key sits in the relay: the owner itself, or the named component for a record it holds.
    /// </summary>
    private static readonly (string Owner, string Member, string? Relay)[] _authoredKeys =
    [
        (nameof(CustomVoidSender), nameof(CustomVoidSender.EventName), null),
        (nameof(CustomBoolSender), nameof(CustomBoolSender.EventName), null),
        (nameof(CustomEventListener<,>), nameof(CustomVoidListener.EventName), null),
        (nameof(MainEventSender), nameof(MainEventSender.Event), null),
        (nameof(MainEventListener), nameof(MainEventListener.Event), null),
        (nameof(CustomEventReward), nameof(CustomEventReward.EventName), null),
        (nameof(EventRecord), nameof(EventRecord.eventName), nameof(CompositeCustomVoidListener)),
    ];

    private static readonly HashSet<string> _relayTypes = _authoredKeys.Select(e => e.Relay ?? e.Owner).ToHashSet();

    // An authored key member as content files would spell it; the scan reads code only, so content that sets one must fail it.
    private static readonly Regex _authoredKeyInContent = new("\"_?(?:[eE]vent|[eE]ventName)\"\\s*:", RegexOptions.CultureInvariant);

    private readonly GameSource _source;
    private readonly List<BusSite> _relaySites = [];

    public BusKeyScan(GameSource source)
    {
        _source = source;
        foreach (var (tree, model) in source.Files)
        {
            foreach (var call in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
                ReadCall(call, model);
        }
        foreach (var (tree, model) in source.Files)
        {
            foreach (var assignment in tree.GetRoot().DescendantNodes().OfType<AssignmentExpressionSyntax>())
                ReadAuthoredKey(assignment, model);
        }
        CheckRelays();
        CheckContent();
    }

    public List<KeyUse> Uses { get; } = [];

    /// <summary>Call sites and authored keys the scan could not turn into key texts, and relays it could not place.</summary>
    public List<string> Unfollowed { get; } = [];

    private void ReadCall(InvocationExpressionSyntax call, SemanticModel model)
    {
        if (model.GetSymbolInfo(call).Symbol is not IMethodSymbol { Parameters.Length: > 0 } method
            || !IsBusType(method.ContainingType)
            || method.Parameters[0].Name != "key"
            || method.Name is not ("Add" or "AddEvent" or "Invoke" or "InvokeEvent"))
            return;
        var within = EnclosingType(model, call);
        if (within is not null && IsBusType(within))
            return;

        var side = method.Name.StartsWith("Add", StringComparison.Ordinal) ? Side.Hears : Side.Raises;
        var site = new BusSite(method, within, side, _source.Where(call) + " " + MemberName(model, call));
        var keys = KeyText.Of(call.ArgumentList.Arguments[0].Expression, _source);
        if (keys is not null)
        {
            var prefix = method.ContainingType.Name == nameof(UIEventSystem) ? UIEventSystem.UIEventKey + RuntimeName(method.TypeArguments[0]) + "_" : "";
            foreach (var key in keys)
                Uses.Add(new KeyUse(prefix + key, site.Channel(null), side, site.Where));
        }
        else if (within is not null && InRelay(within))
        {
            _relaySites.Add(site);
        }
        else
        {
            Unfollowed.Add($"{site.Where}: the key \"{call.ArgumentList.Arguments[0]}\" is no constant, enumeration value or member the scan can follow");
        }
    }

    private void ReadAuthoredKey(AssignmentExpressionSyntax assignment, SemanticModel model)
    {
        if (model.GetSymbolInfo(assignment.Left).Symbol is not { Kind: SymbolKind.Property or SymbolKind.Field } member)
            return;
        var entry = _authoredKeys.FirstOrDefault(e => e.Member == member.Name && e.Owner == member.ContainingType.OriginalDefinition.Name);
        if (entry.Owner is null || IsWithin(EnclosingType(model, assignment), member.ContainingType))
            return;

        var where = _source.Where(assignment) + " " + MemberName(model, assignment);
        var relay = entry.Relay is { } name ? TypeNamed(name) : ReceiverType(assignment, model);
        var sites = relay is null ? null : RelaySites(relay);
        var keys = KeyText.Of(assignment.Right, _source);
        if (keys is null || sites is null)
        {
            Unfollowed.Add($"{where}: {entry.Owner}.{entry.Member} = \"{assignment.Right}\" " +
                (keys is null ? "is no key text the scan can follow" : $"sets a key on {relay?.Name ?? "an unknown type"}, which has no bus call"));
            return;
        }
        foreach (var (site, channel) in sites)
        {
            foreach (var key in keys)
                Uses.Add(new KeyUse(key, channel, site.Side, $"{where} ({relay!.Name})"));
        }
    }

    /// <summary>Every relay named in the table exists and reaches the bus, so a renamed one is not silently skipped.</summary>
    private void CheckRelays()
    {
        foreach (var (owner, member, relay) in _authoredKeys)
        {
            var ownerType = TypeNamed(owner);
            if (ownerType is null || !ownerType.GetMembers(member).Any())
                Unfollowed.Add($"the authored key {owner}.{member} is not in the game's sources any more");
            if (TypeNamed(relay ?? owner) is { } relayType && RelaySites(relayType) is null)
                Unfollowed.Add($"the relay {relayType.Name} no longer reaches the bus with its authored key");
        }
    }

    private void CheckContent()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_source.Root, "content"), "*.json", SearchOption.AllDirectories))
        {
            if (_authoredKeyInContent.IsMatch(File.ReadAllText(file)))
                Unfollowed.Add($"{Path.GetRelativePath(_source.Root, file)} authors a bus key, and the scan reads no content files yet");
        }
    }

    /// <summary>
    /// The bus calls that use the authored key of <paramref name="relay"/>: those of the nearest type in its base
    /// chain that has any (an override replaces its base's call), with the base's type parameters as the relay binds them.
    /// </summary>
    private List<(BusSite Site, string Channel)>? RelaySites(INamedTypeSymbol relay)
    {
        for (var type = relay; type is not null; type = type.BaseType)
        {
            var own = _relaySites.Where(s => SymbolEqualityComparer.Default.Equals(s.Within?.OriginalDefinition, type.OriginalDefinition)).ToList();
            if (own.Count > 0)
                return own.Select(s => (s, s.Channel(type))).ToList();
        }
        return null;
    }

    private static bool InRelay(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (_relayTypes.Contains(t.OriginalDefinition.Name))
                return true;
        }
        return false;
    }

    private INamedTypeSymbol? TypeNamed(string name) =>
        _source.Game.GetSymbolsWithName(name, SymbolFilter.Type).OfType<INamedTypeSymbol>().FirstOrDefault();

    private static bool IsBusType(INamedTypeSymbol type) =>
        _busTypes.Contains(type.Name) && type.ContainingNamespace.ToDisplayString() == BusNamespace;

    private static bool IsWithin(INamedTypeSymbol? type, INamedTypeSymbol owner)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, owner.OriginalDefinition))
                return true;
        }
        return false;
    }

    /// <summary>The type whose member is set: the receiver of <c>x.Member = …</c>, or the object an initializer builds.</summary>
    private static INamedTypeSymbol? ReceiverType(AssignmentExpressionSyntax assignment, SemanticModel model)
    {
        var receiver = assignment.Left switch
        {
            MemberAccessExpressionSyntax access => model.GetTypeInfo(access.Expression).Type,
            _ when assignment.Parent is InitializerExpressionSyntax { Parent: BaseObjectCreationExpressionSyntax created } => model.GetTypeInfo(created).Type,
            _ => EnclosingType(model, assignment),
        };
        return receiver as INamedTypeSymbol;
    }

    private static INamedTypeSymbol? EnclosingType(SemanticModel model, SyntaxNode node)
    {
        for (var symbol = model.GetEnclosingSymbol(node.SpanStart); symbol is not null; symbol = symbol.ContainingSymbol)
        {
            if (symbol is INamedTypeSymbol type)
                return type;
        }
        return null;
    }

    /// <summary>"GameLogic.PrepareGame": the member the node is in, past any lambdas and local functions.</summary>
    private static string MemberName(SemanticModel model, SyntaxNode node)
    {
        var symbol = model.GetEnclosingSymbol(node.SpanStart);
        while (symbol is IMethodSymbol { MethodKind: MethodKind.AnonymousFunction or MethodKind.LocalFunction })
            symbol = symbol.ContainingSymbol;
        return symbol is null ? "?" : symbol is INamedTypeSymbol ? symbol.Name : $"{symbol.ContainingType?.Name}.{symbol.Name}";
    }

    /// <summary>The type's name as <c>Type.FullName</c> spells it, which is what the view-model channels are keyed by.</summary>
    private static string RuntimeName(ITypeSymbol type) =>
        type.ContainingType is { } outer ? RuntimeName(outer) + "+" + type.MetadataName
        : type.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() + "." + type.MetadataName
        : type.MetadataName;

    /// <summary>A bus call: which overload, in which type, and whether it raises or hears.</summary>
    private sealed record BusSite(IMethodSymbol Bus, INamedTypeSymbol? Within, Side Side, string Where)
    {
        /// <summary>
        /// The channel as the registries tell channels apart: "()" for the parameterless family, "&lt;T&gt;" for the
        /// typed family of T, "(object?[])" for the value arrays, with "untyped" before the untyped families' channels.
        /// Type parameters of a relay's base are read as <paramref name="boundAs"/> binds them.
        /// </summary>
        public string Channel(INamedTypeSymbol? boundAs)
        {
            var family = _untypedTypes.Contains(Bus.ContainingType.Name) ? "untyped " : "";
            if (Bus.Parameters.Length < 2)
                return family + "()";
            var declared = Bus.OriginalDefinition.Parameters[^1].Type;
            var bound = Bus.Parameters[^1].Type;
            if (bound is INamedTypeSymbol { Name: "Action" } action)
            {
                if (action.TypeArguments.Length == 0)
                    return family + "()";
                bound = action.TypeArguments[0];
                declared = ((INamedTypeSymbol)declared).TypeArguments[0];
            }
            if (bound is ITypeParameterSymbol parameter && boundAs is not null
                && SymbolEqualityComparer.Default.Equals(parameter.ContainingType?.OriginalDefinition, boundAs.OriginalDefinition))
                bound = boundAs.TypeArguments[parameter.Ordinal];
            var shown = bound.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat);
            return family + (declared is ITypeParameterSymbol ? $"<{shown}>" : $"({shown})");
        }
    }
}
