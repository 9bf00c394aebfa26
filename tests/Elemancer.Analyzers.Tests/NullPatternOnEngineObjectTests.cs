/*
 * Checks the null-pattern rule of DestroyedObjectTestAnalyzer on code that uses engine types from
 * a separate assembly. Analyse compiles the stub engine under the name Elemancer.Engine, compiles
 * the case as Game with a reference to it, and runs the analyzer on Game alone. The last test runs
 * it on the engine assembly instead, where the same pattern must pass.
 */
using System.Collections.Immutable;
using Elemancer.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Elemancer.Analyzers.Tests;

public sealed class NullPatternOnEngineObjectTests
{
    /// <summary>
    /// Probe.Raw holds an "is not null" on an EngineObject, the form reported in game code, so the
    /// engine test has something to stay silent about.
    /// </summary>
    private const string Engine = """
        namespace Elemancer.Engine
        {
            public abstract class EngineObject { public string name = ""; }
            public class Component : EngineObject { public Component? other; }
            public sealed class Menu : Component { }
            public sealed class Plain { public string? text; }
            public static class Probe { public static bool Raw(EngineObject? o) => o is not null; }
        }
        """;

    /// <summary>
    /// The second case tests both c and c.other, hence 2. The third also contains "?.", but Run
    /// keeps only NullPatternId, so the count is 1. The last shows that a type parameter
    /// constrained to Component counts as an engine type.
    /// </summary>
    [Theory]
    [InlineData("Menu? m = null; bool b = m is null;", "is null", 1)]
    [InlineData("Component? c = null; if (c is not null && c.other is not null) { }", "is not null", 2)]
    [InlineData("Component? c = null; if (c?.other is { } o) { }", "is { }", 1)]
    [InlineData("T? Pick<T>(T? a, T b) where T : Component => a is null ? b : a;", "is null", 1)]
    public void A_null_pattern_on_an_engine_object_is_an_error(string body, string form, int uses)
    {
        ImmutableArray<Diagnostic> found = Analyse(body, out _);
        AnalyzerProbe.AssertErrors(found, DestroyedObjectTestAnalyzer.NullPatternId, form, uses);
    }

    /// <summary>
    /// What decides is the static type and the pattern: an object variable passes, and so does a
    /// pattern that asks for a type or a property value.
    /// </summary>
    [Theory]
    [InlineData("Plain? p = null; bool b = p is null || p.text is not null;")]
    [InlineData("Component? c = null; if (c is Menu m) { } if (c is { name: \"x\" }) { }")]
    [InlineData("object? o = null; bool b = o is null;")]
    [InlineData("Menu? m = null; bool b = m == null || m != null;")]
    public void Type_and_property_patterns_other_types_and_the_operators_pass(string body)
    {
        Assert.Empty(Analyse(body, out _));
    }

    [Fact]
    public void The_engine_itself_tests_raw_references()
    {
        CSharpCompilation engine = Compile(Engine, "Elemancer.Engine");
        Assert.Empty(Run(engine));
    }

    /// <summary>
    /// The body becomes the statements of a method, so the generic Pick case compiles as a local
    /// function.
    /// </summary>
    private static ImmutableArray<Diagnostic> Analyse(string body, out CSharpCompilation game)
    {
        CSharpCompilation engine = AnalyzerProbe.Compile(Engine, "Elemancer.Engine");
        game = AnalyzerProbe.Compile("namespace Test { using Elemancer.Engine; class C { void M() { " + body + " } } }", "Game", engine.ToMetadataReference());
        return Run(game);
    }

    private static CSharpCompilation Compile(string source, string assembly) => AnalyzerProbe.Compile(source, assembly);

    private static ImmutableArray<Diagnostic> Run(CSharpCompilation compilation) =>
        AnalyzerProbe.Run(compilation, new DestroyedObjectTestAnalyzer(), DestroyedObjectTestAnalyzer.NullPatternId);
}
