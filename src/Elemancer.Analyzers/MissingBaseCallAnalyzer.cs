/*
 * Reports method overrides that leave out the base call a marked ancestor demands. Initialize
 * looks up the two marker attributes once per compilation and registers Check for every method
 * declaration. Check rules out the cheap cases by syntax first, then asks MarkedAncestor whether
 * the rule applies and CallsBase whether it is met. No state is kept between calls, which
 * concurrent execution requires.
 */
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Elemancer.Analyzers;

/// <summary>
/// A hook marked <c>[MustCallBase]</c> does work its overrides rely on (filling the game's context, registering
/// with a system, taking callbacks back out of bodies). An override anywhere below it that never calls
/// <c>base.Hook(...)</c> is a build error, unless the override says why it skips it with <c>[SkipsBase("why")]</c>.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class MissingBaseCallAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "ELM0003";

    /// <summary>
    /// Both attributes are found by full name, so renaming or moving one in the engine means
    /// changing it here too.
    /// </summary>
    private const string MustCallBaseName = "Elemancer.Engine.MustCallBaseAttribute";
    private const string SkipsBaseName = "Elemancer.Engine.SkipsBaseAttribute";

    private static readonly DiagnosticDescriptor Rule = new DiagnosticDescriptor(
        DiagnosticId,
        "Override without its base call",
        "'{0}' overrides '{1}', which its overrides must call; call base.{2}(...) or mark the override [SkipsBase(\"why\")]",
        "Correctness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A hook marked [MustCallBase] does work that its overrides rely on.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            INamedTypeSymbol? mustCallBase = start.Compilation.GetTypeByMetadataName(MustCallBaseName);
            // A compilation that does not know the marker has nothing to check. A missing skip
            // attribute is tolerated instead: HasAttribute then answers false.
            if (mustCallBase is null) return;
            INamedTypeSymbol? skipsBase = start.Compilation.GetTypeByMetadataName(SkipsBaseName);
            start.RegisterSyntaxNodeAction(c => Check(c, mustCallBase, skipsBase), SyntaxKind.MethodDeclaration);
        });
    }

    private static void Check(SyntaxNodeAnalysisContext context, INamedTypeSymbol mustCallBase, INamedTypeSymbol? skipsBase)
    {
        var declaration = (MethodDeclarationSyntax)context.Node;
        // An override without a body, such as an abstract one, has no place for a base call.
        if (!declaration.Modifiers.Any(SyntaxKind.OverrideKeyword) || (declaration.Body is null && declaration.ExpressionBody is null)) return;
        if (!(context.SemanticModel.GetDeclaredSymbol(declaration, context.CancellationToken) is IMethodSymbol method)) return;
        IMethodSymbol? marked = MarkedAncestor(method, mustCallBase);
        if (marked is null || HasAttribute(method, skipsBase)) return;
        if (CallsBase(declaration, method, context.SemanticModel)) return;
        // The error sits on the method's name and cites the ancestor that carries the mark, which
        // may be several levels above the direct base.
        context.ReportDiagnostic(Diagnostic.Create(Rule, declaration.Identifier.GetLocation(),
            method.ContainingType.Name + "." + method.Name, marked.ContainingType.Name + "." + marked.Name, method.Name));
    }

    /// <summary>
    /// Climbs from the directly overridden method to the root and returns the nearest marked one.
    /// If A.Hook is marked, B overrides it and C overrides B, then C is checked against B and next
    /// A. The method's own mark does not count, as it binds only the overrides below.
    /// </summary>
    private static IMethodSymbol? MarkedAncestor(IMethodSymbol method, INamedTypeSymbol mustCallBase)
    {
        for (IMethodSymbol? current = method.OverriddenMethod; current != null; current = current.OverriddenMethod)
        {
            if (HasAttribute(current, mustCallBase)) return current;
        }
        return null;
    }

    private static bool HasAttribute(IMethodSymbol method, INamedTypeSymbol? attribute) =>
        attribute != null && method.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute));

    /// <summary>
    /// Searches the whole declaration, nested blocks and lambdas included; one matching call
    /// anywhere is enough, whether or not it runs on every path.
    /// </summary>
    private static bool CallsBase(MethodDeclarationSyntax declaration, IMethodSymbol method, SemanticModel model)
    {
        foreach (InvocationExpressionSyntax call in declaration.DescendantNodes().OfType<InvocationExpressionSyntax>())
        {
            if (!(call.Expression is MemberAccessExpressionSyntax access) || !(access.Expression is BaseExpressionSyntax)) continue;
            // A base call to some other method does not count. Comparing original definitions lets
            // a call into Base<int> match the hook declared in Base<T>.
            if (model.GetSymbolInfo(call).Symbol is IMethodSymbol called
                && SymbolEqualityComparer.Default.Equals(called.OriginalDefinition, method.OverriddenMethod?.OriginalDefinition))
                return true;
        }
        return false;
    }
}
