/*
 * Checks the null-propagation rule of DestroyedObjectTestAnalyzer, which covers "?.", "??" and
 * "??=" on engine objects. Analyse puts the stub engine and a method body into one compilation,
 * and Run keeps only the diagnostics with NullPropagationId. The theories cover reported and
 * accepted forms, and the last test covers a program that has no engine types.
 */
using System.Collections.Immutable;
using Elemancer.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Elemancer.Analyzers.Tests;

public sealed class NullPropagationOnEngineObjectTests
{
    /// <summary>
    /// Plain has a Ping method like Component but does not derive from EngineObject, so the same
    /// call can be tried on both sides of the rule.
    /// </summary>
    private const string Engine = """
        namespace Elemancer.Engine
        {
            public abstract class EngineObject { public string name = ""; }
            public class Component : EngineObject { public void Ping() { } public Component? other; }
            public sealed class Menu : Component { public void Display() { } }
            public sealed class Plain { public void Ping() { } public string? text; }
        }
        """;

    /// <summary>
    /// Each operator is counted by its left operand. "c?.other?.Ping()" gives 2, while "m?.name ??
    /// ..." gives 1, because the left side of "??" there is a string.
    /// </summary>
    [Theory]
    [InlineData("Menu? m = null; m?.Display();", "?.", 1)]
    [InlineData("Component? c = null; c?.other?.Ping();", "?.", 2)]
    [InlineData("Menu? m = null; string n = m?.name ?? \"\";", "?.", 1)]
    [InlineData("Component? a = null; Component b = new Menu(); Component c = a ?? b;", "??", 1)]
    [InlineData("Component? a = null; a ??= new Menu();", "??=", 1)]
    [InlineData("T? Pick<T>(T? a, T b) where T : Component => a ?? b;", "??", 1)]
    public void Null_propagation_on_an_engine_object_is_an_error(string body, string op, int uses)
    {
        ImmutableArray<Diagnostic> found = Analyse(body);
        AnalyzerProbe.AssertErrors(found, DestroyedObjectTestAnalyzer.NullPropagationId, op, uses);
    }

    /// <summary>
    /// The "is not null" case passes here because Run drops other ids; the null-pattern rule has an
    /// id of its own.
    /// </summary>
    [Theory]
    [InlineData("Plain? p = null; p?.Ping(); string t = p?.text ?? \"\";")]
    [InlineData("string? s = null; int n = s?.Length ?? 0;")]
    [InlineData("Menu? m = null; if (m is not null) m.Display();")]
    [InlineData("System.Action? a = null; a?.Invoke();")]
    public void Other_types_and_explicit_tests_pass(string body)
    {
        Assert.Empty(Analyse(body));
    }

    /// <summary>
    /// The source uses both "?." and "??" but declares no engine namespace, so the analyzer must
    /// cope with finding no engine type and report nothing.
    /// </summary>
    [Fact]
    public void A_program_without_the_engine_is_not_checked()
    {
        CSharpCompilation compilation = Compile("class C { void M(object? o) { string? s = o?.ToString() ?? \"\"; } }");
        Assert.Empty(Run(compilation));
    }

    /// <summary>
    /// Engine and case share one source text, so the using directive has to stand inside namespace
    /// Test, after the engine's block.
    /// </summary>
    private static ImmutableArray<Diagnostic> Analyse(string body) =>
        Run(AnalyzerProbe.Compile(Engine + "\nnamespace Test { using Elemancer.Engine; class C { void M() { " + body + " } } }"));

    private static CSharpCompilation Compile(string source) => AnalyzerProbe.Compile(source);

    private static ImmutableArray<Diagnostic> Run(CSharpCompilation compilation) =>
        AnalyzerProbe.Run(compilation, new DestroyedObjectTestAnalyzer(), DestroyedObjectTestAnalyzer.NullPropagationId);
}
