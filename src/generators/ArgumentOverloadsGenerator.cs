using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using static Microsoft.CodeAnalysis.CSharp.SyntaxFactory;

namespace Vazuve.Generators;

/// <summary>
/// Writes the overloads that take 2 to n typed arguments from a one-argument template marked with
/// <c>[ArgumentOverloads(n)]</c>, so that families such as a formatter's sixteen <c>Format</c> forms are one
/// method in the source.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ArgumentOverloadsGenerator : IIncrementalGenerator
{
    private static readonly DiagnosticDescriptor BadTemplate = new(
        "VZG001",
        "Not an argument-overload template",
        "'{0}' cannot be expanded: {1}",
        "Vazuve.Generators",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        context.RegisterPostInitializationOutput(static output =>
            output.AddSource(ArgumentOverloadsAttributeSource.HintName, ArgumentOverloadsAttributeSource.Text));

        var expansions = context.SyntaxProvider.ForAttributeWithMetadataName(
            ArgumentOverloadsAttributeSource.MetadataName,
            static (node, _) => node is MethodDeclarationSyntax,
            static (target, cancellation) => Expand(target, cancellation));

        context.RegisterSourceOutput(expansions, static (output, expansion) =>
        {
            if (expansion.Error is { } error)
            {
                output.ReportDiagnostic(error);
            }
            else
            {
                output.AddSource(expansion.HintName, expansion.Source);
            }
        });
    }

    private static Expansion Expand(GeneratorAttributeSyntaxContext target, CancellationToken cancellation)
    {
        var method = (MethodDeclarationSyntax)target.TargetNode;
        var symbol = (IMethodSymbol)target.TargetSymbol;
        var upTo = target.Attributes[0].ConstructorArguments.FirstOrDefault().Value as int? ?? 0;

        var problem = FindProblem(method, upTo);
        if (problem is not null)
        {
            return Expansion.Failed(Diagnostic.Create(BadTemplate, method.Identifier.GetLocation(), symbol.Name, problem));
        }

        var template = WithoutMarker(method, target.SemanticModel, cancellation);
        var overloads = Enumerable.Range(2, upTo - 1).Select(count => Overload(template, count));
        var line = method.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
        var hintName = $"{symbol.ContainingType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)}.{symbol.Name}.{line}.g.cs"
            .Replace("global::", string.Empty).Replace('<', '{').Replace('>', '}');
        return new Expansion(hintName, Source(method, symbol, overloads), null);
    }

    private static string? FindProblem(MethodDeclarationSyntax method, int upTo)
    {
        if (upTo < 2)
        {
            return "the argument count to reach must be 2 or more";
        }

        var typeParameter = method.TypeParameterList?.Parameters.LastOrDefault();
        var parameter = method.ParameterList.Parameters.LastOrDefault();
        if (typeParameter is null || parameter?.Type is not IdentifierNameSyntax type
            || type.Identifier.ValueText != typeParameter.Identifier.ValueText)
        {
            return "its last parameter must have its last type parameter as its type";
        }

        return method.Ancestors().OfType<TypeDeclarationSyntax>().All(type => type.Modifiers.Any(SyntaxKind.PartialKeyword))
            ? null
            : "the types that hold it must be partial";
    }

    private static MethodDeclarationSyntax WithoutMarker(MethodDeclarationSyntax method, SemanticModel model, CancellationToken cancellation)
    {
        var lists = method.AttributeLists
            .Select(list => list.WithAttributes(SeparatedList(list.Attributes.Where(attribute =>
                model.GetSymbolInfo(attribute, cancellation).Symbol?.ContainingType.ToDisplayString()
                    != ArgumentOverloadsAttributeSource.MetadataName))))
            .Where(list => list.Attributes.Count > 0);
        return method.WithAttributeLists(List(lists)).WithoutLeadingTrivia();
    }

    private static MethodDeclarationSyntax Overload(MethodDeclarationSyntax template, int count)
    {
        var typeParameter = template.TypeParameterList!.Parameters.Last();
        var parameter = template.ParameterList.Parameters.Last();
        var expander = new ArgumentExpander(typeParameter.Identifier.ValueText, parameter.Identifier.ValueText, count);

        var typeParameters = template.TypeParameterList.Parameters.RemoveAt(template.TypeParameterList.Parameters.Count - 1)
            .AddRange(expander.TypeNames.Select(name => typeParameter.WithIdentifier(Identifier(name))));
        var parameters = template.ParameterList.Parameters.RemoveAt(template.ParameterList.Parameters.Count - 1)
            .AddRange(expander.TypeNames.Zip(expander.ParameterNames, (type, name) =>
                parameter.WithType(IdentifierName(type)).WithIdentifier(Identifier(name))));
        var constraints = template.ConstraintClauses.SelectMany(clause =>
            clause.Name.Identifier.ValueText == typeParameter.Identifier.ValueText
                ? expander.TypeNames.Select(name => clause.WithName(IdentifierName(name)))
                : new[] { clause });

        var rewritten = (MethodDeclarationSyntax)expander.Visit(template);
        return rewritten
            .WithTypeParameterList(TypeParameterList(typeParameters))
            .WithParameterList(ParameterList(parameters))
            .WithConstraintClauses(List(constraints));
    }

    private static string Source(MethodDeclarationSyntax method, IMethodSymbol symbol, IEnumerable<MethodDeclarationSyntax> overloads)
    {
        var usings = method.Ancestors().OfType<CompilationUnitSyntax>().SelectMany(unit => unit.Usings)
            .Concat(method.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().SelectMany(space => space.Usings));

        MemberDeclarationSyntax member = method.Ancestors().OfType<TypeDeclarationSyntax>().Aggregate(
            (MemberDeclarationSyntax?)null,
            (inner, type) => PartialPart(type, inner is null ? overloads : new[] { inner }))!;

        var unit = CompilationUnit().WithUsings(List(usings));
        var space = symbol.ContainingNamespace;
        unit = space.IsGlobalNamespace
            ? unit.AddMembers(member)
            : unit.AddMembers(FileScopedNamespaceDeclaration(ParseName(space.ToDisplayString())).AddMembers(member));

        return new StringBuilder()
            .AppendLine("// <auto-generated/>")
            .AppendLine("#nullable enable")
            .Append(unit.NormalizeWhitespace().ToFullString())
            .AppendLine()
            .ToString();
    }

    private static TypeDeclarationSyntax PartialPart(TypeDeclarationSyntax type, IEnumerable<MemberDeclarationSyntax> members) =>
        type.WithAttributeLists(default)
            .WithBaseList(null)
            .WithConstraintClauses(default)
            .WithMembers(List(members))
            .WithoutTrivia();

    private readonly struct Expansion : System.IEquatable<Expansion>
    {
        public Expansion(string hintName, string source, Diagnostic? error)
        {
            HintName = hintName;
            Source = source;
            Error = error;
        }

        public string HintName { get; }

        public string Source { get; }

        public Diagnostic? Error { get; }

        public static Expansion Failed(Diagnostic error) => new(string.Empty, string.Empty, error);

        public bool Equals(Expansion other) =>
            HintName == other.HintName && Source == other.Source && Equals(Error, other.Error);

        public override bool Equals(object? obj) => obj is Expansion other && Equals(other);

        public override int GetHashCode() => (HintName, Source).GetHashCode();
    }
}
