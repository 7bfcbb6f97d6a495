using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Vorlinge.Wire.Generators;

// Hands every *.fbs among a project's AdditionalFiles to the schema compiler as one set, adds
// what it writes to the compilation, and turns each schema fault into a build error at the file
// and line it names.
[Generator(LanguageNames.CSharp)]
public sealed class SchemaGenerator : IIncrementalGenerator
{
    // VWG001: a schema file could not be read or names something it cannot use; the message says
    // what, and the error's place is the schema file's line and column.
    public static readonly DiagnosticDescriptor SchemaFault = new(
        "VWG001",
        "Wire schema error",
        "{0}",
        "Vorlinge.Wire",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var schemas = context.AdditionalTextsProvider
            .Where(file => file.Path.EndsWith(".fbs", System.StringComparison.OrdinalIgnoreCase))
            .Select((file, cancel) => (file.Path, Text: file.GetText(cancel)?.ToString()))
            .Collect();
        context.RegisterSourceOutput(schemas, Emit);
    }

    private static void Emit(SourceProductionContext context, ImmutableArray<(string Path, string? Text)> schemas)
    {
        foreach (var unread in schemas.Where(s => s.Text == null))
        {
            context.ReportDiagnostic(Diagnostic.Create(SchemaFault, At(new SchemaPosition(unread.Path, 1, 1)), "the schema file could not be read"));
        }
        var result = SchemaCompiler.Compile(schemas.Where(s => s.Text != null).Select(s => (s.Path, s.Text!)));
        foreach (var error in result.Errors)
        {
            context.ReportDiagnostic(Diagnostic.Create(SchemaFault, At(error.Position), error.Message));
        }
        foreach (var source in result.Sources)
        {
            context.AddSource(source.HintName, SourceText.From(source.Text, System.Text.Encoding.UTF8));
        }
    }

    private static Location At(SchemaPosition position)
    {
        var start = new LinePosition(position.Line - 1, position.Column - 1);
        return Location.Create(position.File, default, new LinePositionSpan(start, start));
    }
}
