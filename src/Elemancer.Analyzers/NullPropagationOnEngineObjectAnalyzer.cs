/*
 * Reports ELM0001 on ?., ?? and ??= when the operand they test has a type equal to or derived from
 * Elemancer.Engine.EngineObject. Initialize looks that type up once per compilation and registers
 * one callback per operator; each callback picks out the operand tested for null and hands it to
 * Check. Check asks DerivesFrom whether the type qualifies and reports at the whole expression.
 * Callbacks may run concurrently, so they share only the rule and the symbol, neither of which
 * changes.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Elemancer.Analyzers;

/// <summary>
/// A destroyed engine object compares equal to null only through the overloaded operators; <c>?.</c>, <c>??</c>
/// and <c>??=</c> test the raw reference and so reach objects that are already destroyed. This check turns every
/// such use on a type derived from the engine's object base into a build error.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NullPropagationOnEngineObjectAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "ELM0001";

    private const string EngineObjectName = "Elemancer.Engine.EngineObject";

    private static readonly DiagnosticDescriptor Rule = new DiagnosticDescriptor(
        DiagnosticId,
        "Null propagation on an engine object",
        "'{0}' on '{1}' skips the destroyed-object check; use IsAlive() or an explicit test instead",
        "Correctness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A destroyed engine object equals null only through its operators; ?. and ?? look at the raw reference.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            INamedTypeSymbol? engineObject = start.Compilation.GetTypeByMetadataName(EngineObjectName);
            // A compilation where the type does not resolve gets no callbacks, so nothing is
            // reported there.
            if (engineObject is null) return;
            start.RegisterOperationAction(c => Check(c, ((IConditionalAccessOperation)c.Operation).Operation, "?.", engineObject), OperationKind.ConditionalAccess);
            start.RegisterOperationAction(c => Check(c, ((ICoalesceOperation)c.Operation).Value, "??", engineObject), OperationKind.Coalesce);
            start.RegisterOperationAction(c => Check(c, ((ICoalesceAssignmentOperation)c.Operation).Target, "??=", engineObject), OperationKind.CoalesceAssignment);
        });
    }

    private static void Check(OperationAnalysisContext context, IOperation tested, string op, INamedTypeSymbol engineObject)
    {
        // An operand can have no type, as a bare null literal does; there is nothing to judge
        // then.
        ITypeSymbol? type = tested.Type;
        if (type is null || !DerivesFrom(type, engineObject)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, context.Operation.Syntax.GetLocation(), op, type.ToDisplayString()));
    }

    internal static bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol baseType)
    {
        // A type parameter is judged by its constraints, recursively: with T : U and U :
        // EngineObject, T qualifies through U, while an unconstrained T does not.
        if (type is ITypeParameterSymbol parameter)
        {
            foreach (ITypeSymbol constraint in parameter.ConstraintTypes)
            {
                if (DerivesFrom(constraint, baseType)) return true;
            }
            return false;
        }
        // The walk starts at the type itself, so EngineObject counts too, and ends when object has
        // no base.
        for (ITypeSymbol? current = type; current is not null; current = current.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(current.OriginalDefinition, baseType)) return true;
        }
        return false;
    }
}
