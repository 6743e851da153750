using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tidelog.Analyzers;

/// <summary>
/// An engine object compares equal to null once destroyed, through its overloaded ==. The null-conditional
/// and null-coalescing operators and the null patterns test the reference itself and so still see a destroyed
/// object as alive. This reports them wherever the operand is an engine object.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DestroyedObjectAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TL0001";
    const string EngineObject = "Tidelog.Engine.EngineObject";

    static readonly DiagnosticDescriptor Rule = new(
        Id,
        "Null test that skips the destroyed-object rule",
        "'{0}' on {1} ignores that a destroyed engine object equals null; write {2}",
        "Correctness",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true,
        description: "Engine objects equal null once destroyed only through ==, != and their bool conversion.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var engineObject = start.Compilation.GetTypeByMetadataName(EngineObject);
            if (engineObject is null) return;

            start.RegisterOperationAction(c =>
            {
                var op = (IConditionalAccessOperation)c.Operation;
                Check(c, engineObject, op.Operation.Type, "?.", "'if (x) x.M()'");
            }, OperationKind.ConditionalAccess);
            start.RegisterOperationAction(c =>
            {
                var op = (ICoalesceOperation)c.Operation;
                Check(c, engineObject, op.Value.Type, "??", "'x ? x : y'");
            }, OperationKind.Coalesce);
            start.RegisterOperationAction(c =>
            {
                var op = (ICoalesceAssignmentOperation)c.Operation;
                Check(c, engineObject, op.Target.Type, "??=", "'if (x == null) x = y'");
            }, OperationKind.CoalesceAssignment);
            start.RegisterOperationAction(c =>
            {
                var op = (IIsPatternOperation)c.Operation;
                if (NullPattern(op.Pattern) is { } form)
                    Check(c, engineObject, op.Value.Type, form, form == "is null" ? "'x == null'" : "'x != null' or 'if (x)'");
            }, OperationKind.IsPattern);
            // Property, type and declaration patterns match any reference that is there, destroyed or not,
            // wherever they stand (is, switch, nested).
            start.RegisterOperationAction(c =>
            {
                var op = (IPatternOperation)c.Operation;
                if (NarrowedType(op) is not { } type) return;
                var form = op switch { IRecursivePatternOperation => "is { }", IDeclarationPatternOperation => "is T t", _ => "is T" };
                var engineType = DerivesFrom(op.InputType, engineObject) ? op.InputType : type;
                Check(c, engineObject, engineType, form, "'x as T' then 'if (t)', or 'x != null' first");
            }, OperationKind.RecursivePattern, OperationKind.DeclarationPattern, OperationKind.TypePattern);
        });
    }

    /// <summary>"is null" or "is not null" when the pattern is one of those, else null.</summary>
    static string? NullPattern(IPatternOperation pattern) => pattern switch
    {
        IConstantPatternOperation { Value: var v } when IsNull(v) => "is null",
        INegatedPatternOperation { Pattern: IConstantPatternOperation { Value: var v } } when IsNull(v) => "is not null",
        _ => null,
    };

    /// <summary>The type a pattern that tests for a reference narrows to; null for patterns that also match null (var).</summary>
    static ITypeSymbol? NarrowedType(IPatternOperation op) => op switch
    {
        IDeclarationPatternOperation { MatchesNull: true } => null,
        IDeclarationPatternOperation d => d.MatchedType ?? d.NarrowedType,
        IRecursivePatternOperation r => r.MatchedType ?? r.NarrowedType,
        ITypePatternOperation t => t.MatchedType,
        _ => null,
    };

    static bool IsNull(IOperation value) =>
        value.ConstantValue.HasValue && value.ConstantValue.Value is null;

    static void Check(OperationAnalysisContext c, INamedTypeSymbol engineObject, ITypeSymbol? type, string form, string fix)
    {
        if (!DerivesFrom(type, engineObject)) return;
        c.ReportDiagnostic(Diagnostic.Create(Rule, c.Operation.Syntax.GetLocation(), form, type!.Name, fix));
    }

    static bool DerivesFrom(ITypeSymbol? type, INamedTypeSymbol baseType)
    {
        if (type is ITypeParameterSymbol p)
        {
            foreach (var constraint in p.ConstraintTypes)
                if (DerivesFrom(constraint, baseType)) return true;
            return false;
        }
        for (var t = type; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, baseType)) return true;
        return false;
    }
}
