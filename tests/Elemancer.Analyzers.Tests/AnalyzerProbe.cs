using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Elemancer.Analyzers.Tests;

/// <summary>Compiles probe sources against the platform assemblies and runs one analyzer over them.</summary>
internal static class AnalyzerProbe
{
    /// <summary>The compilation of <paramref name="source"/>, which must have no compile errors of its own.</summary>
    public static CSharpCompilation Compile(string source, string assembly = "Probe", params MetadataReference[] extra)
    {
        var references = new List<MetadataReference>(extra);
        foreach (string path in ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator))
            references.Add(MetadataReference.CreateFromFile(path));
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable);
        CSharpCompilation compilation = CSharpCompilation.Create(assembly, new[] { CSharpSyntaxTree.ParseText(source) }, references, options);
        ImmutableArray<Diagnostic> errors = compilation.GetDiagnostics().RemoveAll(d => d.Severity != DiagnosticSeverity.Error);
        Assert.True(errors.IsEmpty, string.Join("\n", errors));
        return compilation;
    }

    /// <summary>The diagnostics of <paramref name="analyzer"/> on <paramref name="compilation"/> with the id <paramref name="id"/>.</summary>
    public static ImmutableArray<Diagnostic> Run(CSharpCompilation compilation, DiagnosticAnalyzer analyzer, string id) =>
        compilation.WithAnalyzers(ImmutableArray.Create(analyzer)).GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult()
            .RemoveAll(d => d.Id != id);

    /// <summary>Exactly <paramref name="count"/> build errors with the id, each message starting with <paramref name="quoted"/> in quotes.</summary>
    public static void AssertErrors(ImmutableArray<Diagnostic> found, string id, string quoted, int count)
    {
        Assert.Equal(count, found.Length);
        Assert.All(found, d =>
        {
            Assert.Equal(id, d.Id);
            Assert.Equal(DiagnosticSeverity.Error, d.Severity);
            Assert.StartsWith($"'{quoted}'", d.GetMessage(), StringComparison.Ordinal);
        });
    }
}
