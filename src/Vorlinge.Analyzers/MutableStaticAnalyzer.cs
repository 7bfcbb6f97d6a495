using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Vorlinge.Analyzers;

/// <summary>
/// Refuses a static field that can be assigned after start-up. Game state lives in a realm
/// (each type's state object, reached through the calling thread's realm), so two battles or two
/// clients in one process never share a field; a plain static would quietly undo that. The few
/// process-wide fields that are meant (the realms' own bookkeeping, caches of facts fixed for the
/// run) say so with <c>[ProcessWide("why")]</c> on the field.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class MutableStaticAnalyzer : DiagnosticAnalyzer
{
    public static readonly DiagnosticDescriptor Rule = new DiagnosticDescriptor(
        id: "VOR0001",
        title: "Mutable static field",
        messageFormat: "Static field '{0}' can be assigned while the program runs: keep it in the owner's realm state, make it readonly, or mark it [ProcessWide(\"why\")]",
        category: "Design",
        defaultSeverity: DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Check, SymbolKind.Field);
    }

    static void Check(SymbolAnalysisContext context)
    {
        var field = (IFieldSymbol)context.Symbol;
        if (!field.IsStatic || field.IsConst || field.IsReadOnly || field.IsImplicitlyDeclared)
            return;
        if (field.ContainingType?.TypeKind == TypeKind.Enum)
            return;
        foreach (AttributeData attribute in field.GetAttributes())
        {
            if (attribute.AttributeClass?.Name == "ProcessWideAttribute")
                return;
        }
        foreach (Location location in field.Locations)
        {
            if (location.IsInSource)
                context.ReportDiagnostic(Diagnostic.Create(Rule, location, field.ToDisplayString()));
        }
    }
}
