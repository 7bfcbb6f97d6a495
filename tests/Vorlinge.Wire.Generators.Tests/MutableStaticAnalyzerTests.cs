/*
 * Runs MutableStaticAnalyzer over a class with a single member, compiled in memory, and checks
 * whether its rule is reported. Each theory row gives the member's source and the expected answer;
 * the text is parsed, compiled and analysed but never emitted or executed.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Vorlinge.Analyzers;
using Xunit;

namespace Vorlinge.Tests.WireGenerators;

public class MutableStaticAnalyzerTests
{
    /// <summary>
    /// Prepended to the probe source so that the ProcessWide row binds to a real attribute without
    /// a reference to another assembly.
    /// </summary>
    const string Attribute = "public sealed class ProcessWideAttribute(string reason) : System.Attribute { public string Reason { get; } = reason; }\n";

    [Theory]
    [InlineData("static int s_count;", true)]
    [InlineData("public static string? Name = null;", true)]
    [InlineData("[System.ThreadStatic] static object? t_slot;", true)]
    [InlineData("static readonly int[] s_table = new int[4];", false)]
    [InlineData("const int Max = 4;", false)]
    [InlineData("int _instance;", false)]
    [InlineData("static int Auto { get; set; }", false)]
    [InlineData("[ProcessWide(\"slot numbers fixed for the run\")] static int s_next;", false)]
    public async Task A_static_field_that_can_be_assigned_is_refused_unless_it_says_why(string member, bool refused)
    {
        var tree = CSharpSyntaxTree.ParseText(Attribute + "class Holder { " + member + " }");
        // The core library is the only reference, and it is enough: Attribute, ThreadStatic and
        // the primitive types used by the rows live there.
        var compilation = CSharpCompilation.Create("Probe", [tree],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        ImmutableArray<Diagnostic> found = await compilation
            .WithAnalyzers([new MutableStaticAnalyzer()])
            .GetAnalyzerDiagnosticsAsync();
        Assert.Equal(refused, found.Any(d => d.Id == MutableStaticAnalyzer.Rule.Id));
    }
}
