using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Elemancer.Analyzers;

/// <summary>
/// <c>x is null</c>, <c>x is not null</c> and <c>x is { }</c> test the raw reference, so a destroyed engine object
/// passes for a live one. On a type derived from the engine's object base they are build errors in every assembly
/// but the engine's own; the one idiom is <c>x.IsAlive()</c> (or <c>!x.IsAlive()</c>).
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NullPatternOnEngineObjectAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "ELM0002";

    private const string EngineObjectName = "Elemancer.Engine.EngineObject";

    private static readonly DiagnosticDescriptor Rule = new DiagnosticDescriptor(
        DiagnosticId,
        "Null pattern on an engine object",
        "'{0}' on '{1}' misses a destroyed object; use IsAlive() instead",
        "Correctness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A destroyed engine object equals null only through its operators; a null pattern looks at the raw reference.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            INamedTypeSymbol? engineObject = start.Compilation.GetTypeByMetadataName(EngineObjectName);
            // The engine itself decides what destroyed means (its operators, IsAlive, the hierarchy torn down during
            // destruction) and tests raw references on purpose; the rule holds for the code written against it.
            if (engineObject is null || SymbolEqualityComparer.Default.Equals(engineObject.ContainingAssembly, start.Compilation.Assembly)) return;
            start.RegisterOperationAction(c => Check(c, engineObject), OperationKind.IsPattern);
        });
    }

    private static void Check(OperationAnalysisContext context, INamedTypeSymbol engineObject)
    {
        var test = (IIsPatternOperation)context.Operation;
        ITypeSymbol? type = test.Value.Type;
        if (type is null || !NullPropagationOnEngineObjectAnalyzer.DerivesFrom(type, engineObject)) return;
        string? form = NullTest(test.Pattern);
        if (form is null) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, test.Syntax.GetLocation(), form, type.ToDisplayString()));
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
