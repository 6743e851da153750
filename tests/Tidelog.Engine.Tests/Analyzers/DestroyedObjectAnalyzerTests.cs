/*
 * Checks which null tests on engine objects DestroyedObjectAnalyzer reports and which it lets
 * pass. Each case is a statement that Reported places in a small generic class, compiles in memory
 * with Roslyn and runs through the analyzer, returning the quoted form from each message. One
 * theory expects exactly one form, the other expects none.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Tidelog.Analyzers;

namespace Tidelog.Engine.Tests.Analyzers;

public class DestroyedObjectAnalyzerTests
{
    /// <summary>
    /// The runtime lists the assemblies it was started with as one string of paths. Referencing
    /// them, plus the engine's own assembly, lets the probe source resolve both system and engine
    /// types.
    /// </summary>
    static readonly MetadataReference[] references =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
        .Append(MetadataReference.CreateFromFile(typeof(EngineObject).Assembly.Location))
        .ToArray();

    /// <summary>The forms reported in a method body with a GameObject <c>g</c>, a component <c>c</c> and a string <c>s</c>.</summary>
    static string[] Reported(string body)
    {
        // Bodies see these fields by name, so renaming one breaks the cases below. The closing
        // return lets a body end without its own, and o is a plain object to show that the
        // declared type decides.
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
        // A body that does not compile could yield no reports and make a passing case succeed for
        // nothing, so compile errors fail first.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var found = compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new DestroyedObjectAnalyzer()))
            .GetAnalyzerDiagnosticsAsync().Result;
        // The form is the text between the first two apostrophes of the message, so rewording the
        // message with an earlier apostrophe would break this. Repeats are kept, so a double
        // report fails too.
        return found.Where(d => d.Id == DestroyedObjectAnalyzer.Id)
            .Select(d => d.GetMessage().Split('\'')[1]).ToArray();
    }

    /// <summary>
    /// A pattern is reported even when followed by a check if that check is on another object (b
    /// bound, g tested) or comes after the new variable was already used (x.ActiveSelf before x).
    /// </summary>
    [Theory]
    [InlineData("g?.SetActive(true);", "?.")]
    [InlineData("var n = c?.GameObject;", "?.")]
    [InlineData("var x = g ?? h;", "??")]
    [InlineData("g ??= h;", "??=")]
    [InlineData("if (c is null) return null;", "is null")]
    [InlineData("if (g is not null) return g;", "is not null")]
    [InlineData("if (t is null) return null;", "is null")]
    [InlineData("if (g is { } x) return x;", "is { }")]
    [InlineData("if (g is not { }) return null;", "is { }")]
    [InlineData("if (g is { ActiveSelf: true }) return g;", "is { }")]
    [InlineData("if (c is Behaviour b) return b;", "is T t")]
    [InlineData("if (c is Behaviour) return c;", "is T")]
    [InlineData("return c switch { Behaviour b => b, _ => null };", "is T t")]
    [InlineData("if (c is Behaviour b && g) return b;", "is T t")]
    [InlineData("if (g is { } x && x.ActiveSelf && x) return x;", "is { }")]
    [InlineData("if (this is { g: { } x }) return x;", "is { }")]
    public void Null_forms_on_engine_objects_are_reported(string body, string form) =>
        Assert.Equal([form], Reported(body));

    /// <summary>
    /// A type or property pattern passes here when the variable it binds is itself tested straight
    /// afterwards, as in "b &amp;&amp; b" or "b != null", before any member is read.
    /// </summary>
    [Theory]
    [InlineData("if (g) g.SetActive(true);")]
    [InlineData("if (c == null) return null;")]
    [InlineData("if (g != null) return g;")]
    [InlineData("var n = s?.Length ?? 0; s ??= \"\"; if (s is null || o is not null) return s;")]
    [InlineData("if (o is GameObject x && x) return x;")]
    [InlineData("if (g is var x && x) return x; if (s is { Length: > 0 } n) return n;")]
    [InlineData("if (c is Behaviour b && b) return b; if (g is { } x && x && x.ActiveSelf) return x;")]
    [InlineData("if (s != null && c is Behaviour b && b != null && b.Enabled) return b;")]
    public void The_engine_object_rule_and_other_types_pass(string body) =>
        Assert.Empty(Reported(body));
}
