using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Elemancer.Analyzers;

/// <summary>
/// A destroyed engine object compares equal to null only through the overloaded operators. Two kinds of test look
/// at the raw reference instead and so take a destroyed object for a live one; on a type derived from the engine's
/// object base both are build errors, and the one idiom is <c>x.IsAlive()</c>:
/// <list type="bullet">
/// <item>ELM0001: <c>?.</c>, <c>??</c> and <c>??=</c>, everywhere;</item>
/// <item>ELM0002: the patterns <c>is null</c>, <c>is not null</c> and <c>is { }</c>, in every assembly but the
/// engine's own (which decides what destroyed means: its operators, <c>IsAlive</c>, the hierarchy torn down during
/// destruction, and tests raw references on purpose).</item>
/// </list>
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DestroyedObjectTestAnalyzer : DiagnosticAnalyzer
{
    public const string NullPropagationId = "ELM0001";
    public const string NullPatternId = "ELM0002";

    private static readonly DiagnosticDescriptor NullPropagation = new DiagnosticDescriptor(
        NullPropagationId,
        "Null propagation on an engine object",
        "'{0}' on '{1}' skips the destroyed-object check; use IsAlive() or an explicit test instead",
        "Correctness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A destroyed engine object equals null only through its operators; ?. and ?? look at the raw reference.");

    private static readonly DiagnosticDescriptor NullPattern = new DiagnosticDescriptor(
        NullPatternId,
        "Null pattern on an engine object",
        "'{0}' on '{1}' misses a destroyed object; use IsAlive() instead",
        "Correctness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A destroyed engine object equals null only through its operators; a null pattern looks at the raw reference.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(NullPropagation, NullPattern);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            INamedTypeSymbol? engineObject = EngineTypes.EngineObject(start.Compilation);
            if (engineObject is null) return;
            start.RegisterOperationAction(c => CheckPropagation(c, ((IConditionalAccessOperation)c.Operation).Operation, "?.", engineObject), OperationKind.ConditionalAccess);
            start.RegisterOperationAction(c => CheckPropagation(c, ((ICoalesceOperation)c.Operation).Value, "??", engineObject), OperationKind.Coalesce);
            start.RegisterOperationAction(c => CheckPropagation(c, ((ICoalesceAssignmentOperation)c.Operation).Target, "??=", engineObject), OperationKind.CoalesceAssignment);
            if (!SymbolEqualityComparer.Default.Equals(engineObject.ContainingAssembly, start.Compilation.Assembly))
                start.RegisterOperationAction(c => CheckPattern(c, engineObject), OperationKind.IsPattern);
        });
    }

    private static void CheckPropagation(OperationAnalysisContext context, IOperation tested, string op, INamedTypeSymbol engineObject)
    {
        ITypeSymbol? type = tested.Type;
        if (type is null || !EngineTypes.DerivesFrom(type, engineObject)) return;
        context.ReportDiagnostic(Diagnostic.Create(NullPropagation, context.Operation.Syntax.GetLocation(), op, type.ToDisplayString()));
    }

    private static void CheckPattern(OperationAnalysisContext context, INamedTypeSymbol engineObject)
    {
        var test = (IIsPatternOperation)context.Operation;
        ITypeSymbol? type = test.Value.Type;
        if (type is null || !EngineTypes.DerivesFrom(type, engineObject)) return;
        string? form = NullTest(test.Pattern);
        if (form is null) return;
        context.ReportDiagnostic(Diagnostic.Create(NullPattern, test.Syntax.GetLocation(), form, type.ToDisplayString()));
    }

    // The form of a pattern that only tests the reference against null ("is null", "is not null", "is { }"), or null.
    private static string? NullTest(IPatternOperation pattern)
    {
        switch (pattern)
        {
            case IConstantPatternOperation constant when constant.Value.ConstantValue is { HasValue: true, Value: null }:
                return "is null";
            case INegatedPatternOperation negated when NullTest(negated.Pattern) == "is null":
                return "is not null";
            case IRecursivePatternOperation recursive when recursive.DeconstructionSubpatterns.IsEmpty && recursive.PropertySubpatterns.IsEmpty
                                                            && SymbolEqualityComparer.Default.Equals(recursive.MatchedType, recursive.InputType):
                return "is { }";
            default:
                return null;
        }
    }
}
