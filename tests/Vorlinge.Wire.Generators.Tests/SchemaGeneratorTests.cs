// The schema generator run as the compiler runs it: a small two-file schema becomes code that
// builds, reads and verifies buffers through the FlatBuffers runtime, and a bad schema stops the
// build with one error at its file and line instead of a pile of missing types.
using System.Collections.Immutable;
using System.Reflection;
using Google.FlatBuffers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Vorlinge.Wire.Generators;
using Xunit;

namespace Vorlinge.Tests.WireGenerators;

/// <summary>
/// Both tests go through Run, which hands named schema texts to the generator beside ordinary C#
/// source. Parts is supplied in each of them, so a bad schema can include it, clash with it or
/// forget to include it.
/// </summary>
public class SchemaGeneratorTests
{
    /// <summary>
    /// Keeps a schema in memory under a made-up path. Nothing is opened on disk here; the path
    /// serves to identify the schema, and it is what the error's location is compared with.
    /// </summary>
    sealed class SchemaText(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }

    /// <summary>
    /// Green has no value of its own and follows Red = 1, so it is 2, as the probe's "1,2,7"
    /// expects. The probe's spare part is given weight 12, equal to the default, so reading 12 back
    /// holds even when the builder leaves a default value out of the buffer.
    /// </summary>
    const string Parts = """
        namespace fixture.parts;

        enum Colour : ubyte { Red = 1, Green, Blue = 7 }

        table Part {
          Name:string;
          Weight:ushort = 12;
        }
        """;

    /// <summary>
    /// The nine fields take vtable slots 0 to 8 in the order declared. The probe's hand-built table
    /// counts on that: StartTable(9), then Id in slot 0, Open in 1, Ratio in 2 and snake_case_field
    /// in 8. Adding, removing or reordering fields here means changing those numbers too.
    /// </summary>
    const string Crates = """
        include "parts.fbs";

        namespace fixture;

        /* a crate of parts,
           with every kind of field */
        table Crate {
          Id:long;
          Open:bool = true;
          Ratio:float = 1.5;
          Label:string;
          Main:fixture.parts.Part;
          Parts:[fixture.parts.Part];
          Sizes:[short];
          Tags:[string];
          snake_case_field:int = -3;
        }

        root_type Crate;
        """;

    // Builds with the generated builders, then reads back: a full crate, an empty one (defaults),
    // and one written slot by slot with the runtime's builder alone (the vtable slot of each field).
    const string Probe = """
        using Google.FlatBuffers;
        using fixture;
        using fixture.parts;

        public static class Probe
        {
            public static string Run()
            {
                var b = new FlatBufferBuilder(64);
                var lid = Part.CreatePart(b, b.CreateString("lid"), 40);
                var spare = Part.CreatePart(b, default, 12);
                var parts = Crate.CreatePartsVector(b, new[] { lid, spare });
                var sizes = Crate.CreateSizesVector(b, new short[] { -2, 5 });
                var tags = Crate.CreateTagsVector(b, new[] { b.CreateString("a"), b.CreateString("b") });
                var label = b.CreateString("crate");
                Crate.FinishCrateBuffer(b, Crate.CreateCrate(b, Id: 1L << 40, Open: false, Ratio: 0.25f, LabelOffset: label,
                    MainOffset: lid, PartsOffset: parts, SizesOffset: sizes, TagsOffset: tags, snake_case_field: 9));
                var c = Crate.GetRootAsCrate(b.DataBuffer);
                string full = string.Join(" ", c.Id, c.Open, c.Ratio.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    c.Label, c.Main!.Value.Name, c.Main.Value.Weight, c.PartsLength, c.Parts(1)!.Value.Name ?? "-", c.Parts(1)!.Value.Weight,
                    string.Join(",", c.GetSizesArray()), c.Tags(0) + c.Tags(1), c.SnakeCaseField,
                    fixture.TableVerify.Root(b.DataBuffer, fixture.TableVerify.Crate));

                var e = new FlatBufferBuilder(16);
                Crate.StartCrate(e);
                Crate.FinishCrateBuffer(e, Crate.EndCrate(e));
                var d = Crate.GetRootAsCrate(e.DataBuffer);
                string defaults = string.Join(" ", d.Id, d.Open, d.Ratio.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    d.Label ?? "-", d.Main.HasValue, d.PartsLength, d.SnakeCaseField);

                var h = new FlatBufferBuilder(16);
                h.StartTable(9);
                h.AddLong(0, 77, 0);
                h.AddBool(1, false, true);
                h.AddFloat(2, 2.5f, 1.5f);
                h.AddInt(8, 5, -3);
                h.Finish(h.EndTable());
                var s = Crate.GetRootAsCrate(h.DataBuffer);
                string slots = string.Join(" ", s.Id, s.Open, s.Ratio.ToString(System.Globalization.CultureInfo.InvariantCulture), s.SnakeCaseField);

                var cut = new ByteBuffer(b.SizedByteArray()[..12]);
                string enums = string.Join(",", (byte)Colour.Red, (byte)Colour.Green, (byte)Colour.Blue);
                return string.Join(" | ", full, defaults, slots, fixture.TableVerify.Root(cut, fixture.TableVerify.Crate), enums);
            }
        }
        """;

    static CSharpCompilation Compilation(string source)
    {
        // The runtime host publishes the paths of its assemblies in this property as one string
        // joined by the platform's path separator. Referencing them lets the probe use the same
        // framework the tests run on; the FlatBuffers runtime is added by its own location.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(FlatBufferBuilder).Assembly.Location));
        // A library output needs no entry point, so sources without a Main, such as Probe and
        // Empty, compile.
        return CSharpCompilation.Create("SchemaProbe", [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    /// <summary>
    /// Output holds the given source plus whatever trees the generator added. Diagnostics holds
    /// only what the generator run reported; errors in the resulting C# show up when Output is
    /// emitted.
    /// </summary>
    static (Compilation Output, ImmutableArray<Diagnostic> Diagnostics) Run(string source, params (string Path, string Text)[] schemas)
    {
        var driver = CSharpGeneratorDriver.Create([new SchemaGenerator().AsSourceGenerator()],
            schemas.Select(s => (AdditionalText)new SchemaText(s.Path, s.Text)));
        // The driver is immutable and this call returns an updated one, which is dropped because
        // each run starts afresh; the results needed come through the out parameters.
        driver.RunGeneratorsAndUpdateCompilation(Compilation(source), out var output, out var diagnostics);
        return (output, diagnostics);
    }

    [Fact]
    public void GeneratedCodeBuildsReadsAndVerifiesBuffers()
    {
        var (output, diagnostics) = Run(Probe, ("/schemas/parts.fbs", Parts), ("/schemas/crates.fbs", Crates));
        // Checked in stages, generator, then compiler, then execution, so that a failure shows
        // which stage broke.
        Assert.Empty(diagnostics);
        using var image = new MemoryStream();
        var emitted = output.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));

        // Loaded straight from the emitted bytes and called by reflection, since the test itself
        // cannot name types that exist only after generation.
        var probe = Assembly.Load(image.ToArray()).GetType("Probe")!.GetMethod("Run")!;
        // One segment for each part of the probe: the full crate (1L << 40 is 1099511627776, and
        // the closing True is the verifier's), the empty crate's defaults, the table written by
        // slot, the verifier refusing a buffer cut to 12 bytes, and the enum values.
        Assert.Equal(
            "1099511627776 False 0.25 crate lid 40 2 - 12 -2,5 ab 9 True"
            + " | 0 True 1.5 - False 0 -3"
            + " | 77 False 2.5 5"
            + " | False"
            + " | 1,2,7",
            (string)probe.Invoke(null, null)!);
    }

    public static TheoryData<string, int, string> BadSchemas => new()
    {
        { "table A {\n  x:int\n}", 3, "expected ';' but found '}'" },
        { "table A {\n  x:Nope;\n}", 2, "unknown type 'Nope' for field 'x'" },
        { "namespace fixture.parts;\ntable A {\n  x:Part;\n}", 3, "declared in /schemas/parts.fbs, which this file does not include" },
        { "include \"missing.fbs\";\ntable A { x:int; }", 1, "included file 'missing.fbs' is not among the schema files" },
        { "table A {\n  x:int;\n  x:uint;\n}", 3, "field 'x' is declared twice in 'A'" },
        { "table A {\n  x:ubyte = 300;\n}", 2, "default '300' of field 'x' is not a ubyte" },
        { "table A {\n  x:[int] = 1;\n}", 2, "field 'x' is not a scalar, so it takes no default" },
        { "enum E : ubyte {\n  A = 255,\n  B\n}", 3, "value 256 of 'B' does not fit in ubyte" },
        { "enum E : float { A }", 1, "an enum's underlying type must be an integer type, not 'float'" },
        { "include \"parts.fbs\";\nnamespace fixture.parts;\ntable A {\n  c:Colour;\n}", 4, "enum-typed fields are not supported" },
        { "struct P { x:int; }", 1, "'struct' is not supported by this generator" },
        { "table A { x:int (deprecated); }", 1, "attributes are not supported by this generator" },
        { "table A { A:int; }", 1, "field 'A' may not take its table's name" },
        { "table A { x:int; }\n\n/* never closed", 3, "comment is never closed" },
        { "table Part { x:int; }\nnamespace fixture.parts;\ntable Part { y:int; }", 3, "type 'fixture.parts.Part' is already declared in /schemas/parts.fbs" },
        { "table A { x:int; }\nroot_type B;", 2, "root type 'B' is not a table of this file or one it includes" },
    };

    [Theory]
    [MemberData(nameof(BadSchemas))]
    public void BadSchemaStopsTheBuildAtItsFileAndLine(string schema, int line, string message)
    {
        // The C# source is a bare class, so the only tree expected in the output is its own.
        var (output, diagnostics) = Run("public static class Empty { }", ("/schemas/parts.fbs", Parts), ("/schemas/wrong.fbs", schema));

        var error = Assert.Single(diagnostics);
        Assert.Equal(SchemaGenerator.SchemaFault.Id, error.Id);
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        var place = error.Location.GetLineSpan();
        // The sound parts.fbs is in the run too, so the error must be pinned on wrong.fbs even
        // when its message mentions the other file.
        Assert.Equal("/schemas/wrong.fbs", place.Path);
        // Roslyn counts lines from 0 and the rows count from 1, so an error on the first line
        // arrives as 0 and is compared as 1.
        Assert.Equal(line, place.StartLinePosition.Line + 1);
        Assert.Contains(message, error.GetMessage(), StringComparison.Ordinal);
        // Nothing half written joins the compilation, so the schema error is the only one.
        Assert.Single(output.SyntaxTrees);
    }
}
