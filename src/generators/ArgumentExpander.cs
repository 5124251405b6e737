/*
 * Expands the body of one overload: `ArgumentOverloadsGenerator.Overload` creates an expander per
 * argument count, visits the template with it, and builds the new signature and constraints from
 * the same name sequences, so that body and signature agree. Matching goes by identifier text, not
 * by symbol.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using static Microsoft.CodeAnalysis.CSharp.SyntaxFactory;

namespace Vazuve.Generators;

/// <summary>Rewrites a template body so that each pass of the one argument passes n of them.</summary>
internal sealed class ArgumentExpander : CSharpSyntaxRewriter
{
    private readonly string typeParameter;
    private readonly string parameter;
    private readonly int count;

    public ArgumentExpander(string typeParameter, string parameter, int count)
    {
        this.typeParameter = typeParameter;
        this.parameter = parameter;
        this.count = count;
    }

    /// <summary>
    /// Numbered from 1: type parameter T with count 3 gives T1, T2, T3.
    /// </summary>
    public IEnumerable<string> TypeNames => Enumerable.Range(1, count).Select(i => typeParameter + i);

    public IEnumerable<string> ParameterNames => Enumerable.Range(1, count).Select(i => parameter + i);

    public override SyntaxNode? VisitArgumentList(ArgumentListSyntax node)
    {
        // Visits the children first, so calls nested inside an argument are already expanded here.
        var visited = (ArgumentListSyntax)base.VisitArgumentList(node)!;
        // Only an argument that is the bare name multiplies, keeping modifiers such as `in`: with
        // count 2, `F(x, in value)` becomes `F(x, in value1, in value2)`.
        var arguments = visited.Arguments.SelectMany(argument =>
            argument.Expression is IdentifierNameSyntax name && name.Identifier.ValueText == parameter
                ? ParameterNames.Select(expanded => argument.WithExpression(IdentifierName(expanded)))
                : new[] { argument });
        return visited.WithArguments(SeparatedList(arguments));
    }

    public override SyntaxNode? VisitTypeArgumentList(TypeArgumentListSyntax node)
    {
        // Inner lists come first here too: with count 2, `A<B<T>>` becomes `A<B<T1, T2>>`.
        var visited = (TypeArgumentListSyntax)base.VisitTypeArgumentList(node)!;
        var types = visited.Arguments.SelectMany(type =>
            type is IdentifierNameSyntax name && name.Identifier.ValueText == typeParameter
                ? TypeNames.Select(expanded => (TypeSyntax)IdentifierName(expanded))
                : new[] { type });
        return visited.WithArguments(SeparatedList(types));
    }
}
