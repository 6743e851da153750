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
                if (!TestsReference(op) || GuardedAfter(op)) return;
                var form = op switch { IRecursivePatternOperation => "is { }", IDeclarationPatternOperation => "is T t", _ => "is T" };
                Check(c, engineObject, op.InputType, form, "'x != null' or 'if (x)', or 'x as T' then 'if (t)'");
            }, OperationKind.RecursivePattern, OperationKind.DeclarationPattern, OperationKind.TypePattern);
            start.RegisterOperationAction(c =>
            {
                var op = (IIsTypeOperation)c.Operation;
                Check(c, engineObject, op.ValueOperand.Type, "is T", "'x as T' then 'if (t)'");
            }, OperationKind.IsType);
        });
    }

    /// <summary>"is null" or "is not null" when the pattern is one of those, else null.</summary>
    static string? NullPattern(IPatternOperation pattern) => pattern switch
    {
        IConstantPatternOperation { Value: var v } when IsNull(v) => "is null",
        INegatedPatternOperation { Pattern: IConstantPatternOperation { Value: var v } } when IsNull(v) => "is not null",
        _ => null,
    };

    /// <summary>Whether the pattern matches only a reference that is there: not "var", which matches null too.</summary>
    static bool TestsReference(IPatternOperation op) => op is not IDeclarationPatternOperation { MatchesNull: true };

    /// <summary>
    /// "x is T t &amp;&amp; t" (or "&amp;&amp; t != null"): the variable the pattern declares is tested by the rule
    /// right after it, so a destroyed object goes no further.
    /// </summary>
    static bool GuardedAfter(IPatternOperation pattern)
    {
        var declared = pattern switch
        {
            IDeclarationPatternOperation d => d.DeclaredSymbol,
            IRecursivePatternOperation r => r.DeclaredSymbol,
            _ => null,
        };
        if (declared is null) return false;
        IOperation? cur = pattern;
        while (cur is not null && cur is not IIsPatternOperation) cur = cur.Parent;
        while (cur?.Parent is IBinaryOperation { OperatorKind: BinaryOperatorKind.ConditionalAnd } and)
        {
            if (and.LeftOperand == cur) return Tests(Leftmost(and.RightOperand), declared);
            cur = and;
        }
        return false;
    }

    static IOperation Leftmost(IOperation op)
    {
        while (op is IBinaryOperation { OperatorKind: BinaryOperatorKind.ConditionalAnd } and) op = and.LeftOperand;
        return op;
    }

    static bool Tests(IOperation op, ISymbol local) => op switch
    {
        IConversionOperation c => Is(c.Operand, local),
        IBinaryOperation { OperatorKind: BinaryOperatorKind.NotEquals, LeftOperand: var a, RightOperand: var b } =>
            (Is(a, local) && IsNull(Unwrap(b))) || (Is(b, local) && IsNull(Unwrap(a))),
        _ => false,
    };

    static bool Is(IOperation op, ISymbol local) =>
        Unwrap(op) is ILocalReferenceOperation l && SymbolEqualityComparer.Default.Equals(l.Local, local);

    static IOperation Unwrap(IOperation op)
    {
        while (op is IConversionOperation { IsImplicit: true } c) op = c.Operand;
        return op;
    }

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
