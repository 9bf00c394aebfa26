using Microsoft.CodeAnalysis;

namespace Elemancer.Analyzers;

/// <summary>The engine's types the checks look for, found by name in the compilation.</summary>
internal static class EngineTypes
{
    public const string EngineObjectName = "Elemancer.Engine.EngineObject";

    /// <summary>The engine's object base, or null for a program written without the engine.</summary>
    public static INamedTypeSymbol? EngineObject(Compilation compilation) => compilation.GetTypeByMetadataName(EngineObjectName);

    /// <summary>True for <paramref name="baseType"/>, any type derived from it, and a type parameter constrained to one.</summary>
    public static bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol baseType)
    {
        if (type is ITypeParameterSymbol parameter)
        {
            foreach (ITypeSymbol constraint in parameter.ConstraintTypes)
            {
                if (DerivesFrom(constraint, baseType)) return true;
            }
            return false;
        }
        for (ITypeSymbol? current = type; current is not null; current = current.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(current.OriginalDefinition, baseType)) return true;
        }
        return false;
    }
}
