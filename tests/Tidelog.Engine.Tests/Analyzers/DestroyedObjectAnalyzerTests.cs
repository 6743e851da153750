using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Tidelog.Analyzers;

namespace Tidelog.Engine.Tests.Analyzers;

public class DestroyedObjectAnalyzerTests
{
    static readonly MetadataReference[] references =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
        .Append(MetadataReference.CreateFromFile(typeof(EngineObject).Assembly.Location))
        .ToArray();

    /// <summary>The forms reported in a method body with a GameObject <c>g</c>, a component <c>c</c> and a string <c>s</c>.</summary>
    static string[] Reported(string body)
    {
        var source = $$"""
            using Tidelog.Engine;
            class Probe<T> where T : Component
            {
                GameObject? g; GameObject h = null!; Component? c; T? t; string? s; object? o;
                object? M() { {{body}} return null; }
            }
            """;
        var compilation = CSharpCompilation.Create("probe", [CSharpSyntaxTree.ParseText(source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var found = compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new DestroyedObjectAnalyzer()))
            .GetAnalyzerDiagnosticsAsync().Result;
        return found.Where(d => d.Id == DestroyedObjectAnalyzer.Id)
            .Select(d => d.GetMessage().Split('\'')[1]).ToArray();
    }

    [Theory]
    [InlineData("g?.SetActive(true);", "?.")]
    [InlineData("var n = c?.GameObject;", "?.")]
    [InlineData("var x = g ?? h;", "??")]
    [InlineData("g ??= h;", "??=")]
    [InlineData("if (c is null) return null;", "is null")]
    [InlineData("if (g is not null) return g;", "is not null")]
    [InlineData("if (t is null) return null;", "is null")]
    // A type or property pattern matches a destroyed object too, whatever follows it.
    [InlineData("if (o is GameObject x && x) return x;", "is T t")]
    [InlineData("if (g is { } x) return x;", "is { }")]
    public void Null_forms_on_engine_objects_are_reported(string body, string form) =>
        Assert.Equal([form], Reported(body));

    [Theory]
    [InlineData("if (g) g.SetActive(true);")]
    [InlineData("if (c == null) return null;")]
    [InlineData("if (g != null) return g;")]
    [InlineData("var x = o as GameObject; if (x) return x;")]
    [InlineData("var n = s?.Length ?? 0; s ??= \"\"; if (s is null || o is not null) return s;")]
    public void The_engine_object_rule_and_other_types_pass(string body) =>
        Assert.Empty(Reported(body));
}
