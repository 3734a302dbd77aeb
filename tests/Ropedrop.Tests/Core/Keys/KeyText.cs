/*
 * Resolves an expression to the key texts it can stand for, asking the semantic model for a
 * constant first and following syntax only when there is none. The entry overload of Of starts at
 * depth 0; from there Of, All and Bodies call one another, through conditional branches and the
 * returned expressions of properties and methods. One branch that cannot be resolved makes the
 * whole answer null, so a caller gets either a non-empty list without duplicates or nothing, but
 * no partial list.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ropedrop.Tests.Core.Keys;

/// <summary>
/// The key texts an argument can carry: a constant string (a literal, a constant, a <c>nameof</c>), an
/// enumeration value (the text of its name, as the bus keys it), <c>value.ToString()</c> of one, or every
/// branch of a conditional, including one inside the body of a property or method the argument calls.
/// Null when some branch is none of these, such as a field an author fills in.
/// </summary>
internal static class KeyText
{
    /// <summary>
    /// Ends the recursion for members that return themselves or each other. Depths 0 to 8 are
    /// examined; at depth 9 the answer is null, and that null spreads to the whole expression.
    /// </summary>
    private const int MaxDepth = 8;

    public static List<string>? Of(ExpressionSyntax expression, GameSource source) => Of(expression, source, 0);

    private static List<string>? Of(ExpressionSyntax expression, GameSource source, int depth)
    {
        if (depth > MaxDepth)
            return null;
        // Parentheses and "!" are stripped first, because the cases below match on the kind of the
        // expression inside.
        expression = Unwrapped(expression);
        // Looked up again at each step: a followed property or method may be declared in another
        // syntax tree, and a semantic model answers only for its own.
        var model = source.ModelOf(expression.SyntaxTree);
        var constant = model.GetConstantValue(expression);
        // A constant settles the matter even when it is no key: the number 5 or a constant null
        // gives null here and is not followed further.
        if (constant.HasValue)
            return Text(constant.Value, model.GetTypeInfo(expression).Type) is { } text ? [text] : null;

        switch (expression)
        {
            case ConditionalExpressionSyntax conditional:
                return All([conditional.WhenTrue, conditional.WhenFalse], source, depth);
            case SwitchExpressionSyntax choice:
                return All(choice.Arms.Select(a => a.Expression), source, depth);
            // Without this case the call would resolve to the library's ToString, which has no
            // source body to read, and so to null.
            case InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax { Name.Identifier.Text: "ToString" } access, ArgumentList.Arguments.Count: 0 }
                when model.GetTypeInfo(access.Expression).Type?.TypeKind == TypeKind.Enum:
                return Of(access.Expression, source, depth + 1);
        }

        // Fields, locals and parameters that are not constant end here as null, since their value
        // is not settled by one returned expression.
        return model.GetSymbolInfo(expression).Symbol is { } symbol and (IPropertySymbol or IMethodSymbol)
            ? All(Bodies(symbol).ToList(), source, depth)
            : null;
    }

    private static ExpressionSyntax Unwrapped(ExpressionSyntax expression)
    {
        while (true)
        {
            switch (expression)
            {
                case ParenthesizedExpressionSyntax p:
                    expression = p.Expression;
                    break;
                case PostfixUnaryExpressionSyntax { OperatorToken.Text: "!" } bang:
                    expression = bang.Operand;
                    break;
                default:
                    return expression;
            }
        }
    }

    private static List<string>? All(IEnumerable<ExpressionSyntax> branches, GameSource source, int depth)
    {
        var texts = new List<string>();
        foreach (var branch in branches)
        {
            if (Of(branch, source, depth + 1) is not { } found)
                return null;
            texts.AddRange(found);
        }
        // No branches at all, as for a method without a source body, counts as unresolved and not
        // as an empty set of keys.
        return texts.Count == 0 ? null : texts.Distinct().ToList();
    }

    /// <summary>The expressions a source property's getter or a source method returns.</summary>
    private static IEnumerable<ExpressionSyntax> Bodies(ISymbol symbol)
    {
        foreach (var reference in symbol.DeclaringSyntaxReferences)
        {
            var node = reference.GetSyntax();
            // Covers both short forms of a property, "P => x" and "P { get => x; }", before the
            // block form is tried below.
            var arrow = node switch
            {
                PropertyDeclarationSyntax p => p.ExpressionBody ?? p.AccessorList?.Accessors.FirstOrDefault(a => a.Keyword.Text == "get")?.ExpressionBody,
                MethodDeclarationSyntax m => m.ExpressionBody,
                _ => null,
            };
            if (arrow is not null)
            {
                yield return arrow.Expression;
                continue;
            }
            var block = node switch
            {
                PropertyDeclarationSyntax p => p.AccessorList?.Accessors.FirstOrDefault(a => a.Keyword.Text == "get")?.Body,
                MethodDeclarationSyntax m => m.Body,
                _ => null,
            };
            // Each return in the block is taken, whatever condition leads to it, so a getter with
            // an if yields both of its texts.
            foreach (var ret in block?.DescendantNodes().OfType<ReturnStatementSyntax>() ?? [])
            {
                if (ret.Expression is not null)
                    yield return ret.Expression;
            }
        }
    }

    private static string? Text(object? value, ITypeSymbol? type)
    {
        // The constant of an enumeration value is its underlying number, so the name is found by
        // comparing numbers. When two members share a number the first one found gives the text; a
        // number without a member gives null.
        if (type is { TypeKind: TypeKind.Enum })
            return type.GetMembers().OfType<IFieldSymbol>().FirstOrDefault(f => f.HasConstantValue && Equals(f.ConstantValue, value))?.Name;
        return value as string;
    }
}
