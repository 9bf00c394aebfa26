/*
 * Checks MissingBaseCallAnalyzer by compiling small class declarations against a cut-down engine
 * and looking at what it reports. Analyse joins the engine source and the case into one
 * compilation, then keeps the diagnostics with the analyzer's id. One theory expects errors that
 * name the override, the other expects none. A case must be valid C#, because
 * AnalyzerProbe.Compile fails the test on a compile error.
 */
using System.Collections.Immutable;
using Elemancer.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Elemancer.Analyzers.Tests;

public sealed class MissingBaseCallTests
{
    /// <summary>
    /// Awake is unmarked on Behaviour but marked on Body, so the same hook can give a reported case
    /// under Body and a passing one under Behaviour.
    /// </summary>
    private const string Engine = """
        namespace Elemancer.Engine
        {
            [System.AttributeUsage(System.AttributeTargets.Method)] public sealed class MustCallBaseAttribute : System.Attribute { }
            [System.AttributeUsage(System.AttributeTargets.Method)] public sealed class SkipsBaseAttribute : System.Attribute { public SkipsBaseAttribute(string why) { } }
            public class Behaviour { protected virtual void Awake() { } protected virtual void Update() { } }
            public class Body : Behaviour
            {
                [MustCallBase] protected override void Awake() { }
                [MustCallBase] public virtual void Die(float delay) { }
            }
        }
        """;

    /// <summary>
    /// Calling another base method does not count, as base.Update() in Awake shows. In the last
    /// case E calls its base and only F is reported, so the mark on Body.Awake still binds below an
    /// override that does not repeat it.
    /// </summary>
    [Theory]
    [InlineData("class E : Body { protected override void Awake() { } }", "E.Awake", 1)]
    [InlineData("class E : Body { public override void Die(float d) { Awake(); } }", "E.Die", 1)]
    [InlineData("class E : Body { protected override void Awake() => base.Update(); }", "E.Awake", 1)]
    [InlineData("class E : Body { protected override void Awake() => base.Awake(); } class F : E { protected override void Awake() { } }", "F.Awake", 1)]
    public void An_override_of_a_marked_hook_without_its_base_call_is_an_error(string types, string method, int uses)
    {
        ImmutableArray<Diagnostic> found = Analyse(types);
        AnalyzerProbe.AssertErrors(found, MissingBaseCallAnalyzer.DiagnosticId, method, uses);
    }

    /// <summary>
    /// A base call inside an if is enough: Die passes although no call happens when d is 0 or less.
    /// </summary>
    [Theory]
    [InlineData("class E : Body { protected override void Awake() { base.Awake(); } public override void Die(float d) { if (d > 0) base.Die(d); } }")]
    [InlineData("class E : Body { [SkipsBase(\"the context is filled already\")] protected override void Awake() { } }")]
    [InlineData("class E : Behaviour { protected override void Awake() { } protected override void Update() { } }")]
    public void Base_calls_marked_skips_and_unmarked_hooks_pass(string types)
    {
        Assert.Empty(Analyse(types));
    }

    /// <summary>
    /// The using directive sits inside namespace Test because C# does not allow one at file level
    /// after the engine's namespace block.
    /// </summary>
    private static ImmutableArray<Diagnostic> Analyse(string types) =>
        AnalyzerProbe.Run(AnalyzerProbe.Compile(Engine + "\nnamespace Test { using Elemancer.Engine; " + types + " }"),
            new MissingBaseCallAnalyzer(), MissingBaseCallAnalyzer.DiagnosticId);
}
