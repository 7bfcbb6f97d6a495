// The client's layers, read from the built assemblies: the request and realtime layers sit below
// the pages and never name a page, a widget or the page manager; the widgets never name a page.
// A reply hands its result to the page that asked (a typed result, an event or a hook the page
// sets), so a page can change without the request layer knowing it.
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vorlinge.Tests.App;

/// <summary>
/// Checks the layer rules on compiled assemblies instead of source text. LayerScan.Read turns an
/// assembly file into pairs of a type and a type it names, and Forbidden decides for each pair
/// whether it crosses a layer. The first test expects no forbidden pair in the client's assemblies.
/// The other two test the halves apart: Forbidden on chosen names, and the scan on LayerScanSample
/// in this test assembly, so that an empty result means something.
/// </summary>
public sealed class LayerReferenceTests
{
    /// <summary>
    /// Compared as a whole with the names the scan builds, so it has to equal the page manager's
    /// namespace and type name exactly.
    /// </summary>
    private const string PageManager = "Vorlinge.UI.Framework.Pages.UiManager";

    [Fact]
    public void Lower_layers_name_no_page_widget_or_page_manager()
    {
        // typeof serves only to find the assembly file. Distinct is needed because a class and its
        // closures are scanned as separate types but folded into one source name, so the same pair
        // can come up several times.
        var found = LayerScan.Read(typeof(UiManager).Assembly.Location)
            .Concat(LayerScan.Read(typeof(HttpManager).Assembly.Location))
            .Where(r => Forbidden(r.Source, r.Target))
            .Select(r => $"{r.Source} -> {r.Target}")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        // Counts and joins the pairs instead of only asserting emptiness, so one failing run lists
        // every crossing.
        Assert.True(found.Count == 0, $"{found.Count} references cross a layer:\n  {string.Join("\n  ", found)}");
    }

    // What counts as a crossing: a lower layer naming a higher one, never the other way round, and
    // the shared dialogs stay open to every layer.
    [Theory]
    [InlineData("Vorlinge.Api.Requests.HttpManager", "Vorlinge.Screens.Lobby.UI_LobbyMap", true)]
    [InlineData("Vorlinge.Net.Realtime.SocketManager", "Vorlinge.UI.Widgets.Popups.UI_UserLevelup", true)]
    [InlineData("Vorlinge.Api.Core.HttpBackManager", PageManager, true)]
    [InlineData("Vorlinge.UI.Widgets.Popups.UI_UserLevelup", "Vorlinge.Screens.Lobby.UI_LobbyMap", true)]
    [InlineData("Vorlinge.UI.Widgets.Popups.UI_UserLevelup", PageManager, false)]
    [InlineData("Vorlinge.Screens.Lobby.UI_LobbyMap", "Vorlinge.Api.Requests.HttpManager", false)]
    [InlineData("Vorlinge.Api.Requests.HttpManager", "Vorlinge.UI.Framework.Dialogs.UICommon_Popup", false)]
    public void A_crossing_is_a_lower_layer_naming_a_higher_one(string source, string target, bool crosses)
        => Assert.Equal(crosses, Forbidden(source, target));

    // The scan finds a type however the code names it, so an empty list means no crossing.
    [Fact]
    public void The_scan_sees_locals_generic_arguments_calls_and_fields()
    {
        var refs = LayerScan.Read(typeof(LayerReferenceTests).Assembly.Location)
            .Where(r => r.Source == typeof(LayerScanSample).FullName)
            .Select(r => r.Target)
            .ToHashSet();
        Assert.Contains(typeof(LayerScanLocal).FullName!, refs);
        // List<T> belongs to another assembly and adds nothing; its type argument is what is
        // found.
        Assert.Contains(typeof(LayerScanGeneric).FullName!, refs);
        Assert.Contains(typeof(LayerScanCalled).FullName!, refs);
        Assert.Contains(typeof(LayerScanField).FullName!, refs);
    }

    /// <summary>
    /// Judges by namespace prefix, each ending in a dot so that only names inside that namespace
    /// match. UI_UserLevelup naming UI_LobbyMap is widget to page and gives true; HttpManager
    /// naming UICommon_Popup gives false, as the dialogs' namespace is neither page nor widget.
    /// </summary>
    private static bool Forbidden(string source, string target)
    {
        bool page = target.StartsWith("Vorlinge.Screens.", StringComparison.Ordinal);
        bool widget = target.StartsWith("Vorlinge.UI.Widgets.", StringComparison.Ordinal);
        if (source.StartsWith("Vorlinge.Api.", StringComparison.Ordinal)
            || source.StartsWith("Vorlinge.Net.", StringComparison.Ordinal))
            return page || widget || target == PageManager;
        // Widgets are held only to the page rule: they may name each other and the page manager.
        if (source.StartsWith("Vorlinge.UI.Widgets.", StringComparison.Ordinal))
            return page;
        return false;
    }
}

// Targets of the scan's own check.
internal sealed class LayerScanLocal { public int N { get; set; } }
/// <summary>
/// Used only as a type argument, so finding it shows that generic arguments are read.
/// </summary>
internal sealed class LayerScanGeneric;
/// <summary>
/// A static class cannot be a local, a field or a type argument, so only the call in Use can name
/// it.
/// </summary>
internal static class LayerScanCalled { public static int Run() => 1; }
internal sealed class LayerScanField;

/// <summary>
/// Uses each target in the way its assertion stands for. Naming a target here in a further way
/// would let its assertion pass without the use it is meant to prove.
/// </summary>
internal sealed class LayerScanSample
{
    private readonly LayerScanField _field = new();

    public int Use()
    {
        var local = new LayerScanLocal();
        var list = new List<LayerScanGeneric>();
        // GetHashCode is inherited from object, so that call names nothing here; LayerScanField is
        // found through the field's signature and its creation in the constructor.
        return local.N + list.Count + LayerScanCalled.Run() + _field.GetHashCode();
    }
}

// Every type a type of an assembly names: its base and interfaces, the signatures of its fields
// and methods, its methods' locals and the types, methods and fields their code uses. Names are of
// the outermost declaring type, so a closure or a state machine counts for the type it sits in.
internal static class LayerScan
{
    public readonly record struct Reference(string Source, string Target);

    /// <summary>
    /// Reads the file's metadata without loading the assembly. Targets are gathered in a set per
    /// type definition, so a pair repeats only when several nested types share an outer type. The
    /// result is plain strings and stays valid after the reader and stream are closed.
    /// </summary>
    public static List<Reference> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var names = new Names(md);
        var result = new List<Reference>();

        foreach (var th in md.TypeDefinitions)
        {
            var source = names.Outer(th);
            // Types without a namespace, such as the module's own entry, have no layer and are
            // skipped.
            if (source.Length == 0) continue;
            var targets = new HashSet<string>(StringComparer.Ordinal);
            var td = md.GetTypeDefinition(th);

            // Interfaces have no base type, so the handle can be nil.
            if (!td.BaseType.IsNil) names.Add(td.BaseType, targets);
            foreach (var ih in td.GetInterfaceImplementations())
                names.Add(md.GetInterfaceImplementation(ih).Interface, targets);
            foreach (var fh in td.GetFields())
                targets.UnionWith(md.GetFieldDefinition(fh).DecodeSignature(names, null));
            // Properties need no pass of their own, because their accessors are methods and are
            // read below.
            foreach (var eh in td.GetEvents())
                names.Add(md.GetEventDefinition(eh).Type, targets);
            foreach (var mh in td.GetMethods())
            {
                var m = md.GetMethodDefinition(mh);
                var sig = m.DecodeSignature(names, null);
                targets.UnionWith(sig.ReturnType);
                foreach (var p in sig.ParameterTypes) targets.UnionWith(p);
                // Abstract, interface and extern methods have no body to read. Their signature has
                // already been counted above.
                if (m.RelativeVirtualAddress == 0) continue;
                var body = pe.GetMethodBody(m.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                    foreach (var l in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null))
                        targets.UnionWith(l);
                ReadCode(body.GetILReader(), names, targets);
            }

            // Folding closures into their outer type makes self-references common, and they say
            // nothing about layers.
            targets.Remove(source);
            foreach (var t in targets) result.Add(new Reference(source, t));
        }
        return result;
    }

    /// <summary>
    /// Walks the instructions in a straight line, so each operand must be skipped at its exact
    /// size. One wrong size would have operand bytes read as opcodes from there on.
    /// </summary>
    private static void ReadCode(BlobReader il, Names names, HashSet<string> targets)
    {
        while (il.RemainingBytes > 0)
        {
            int op = il.ReadByte();
            // 0xFE opens a two-byte opcode: 0xFE 0x06 becomes 0xFE06, the form OperandOf lists.
            if (op == 0xFE) op = 0xFE00 | il.ReadByte();
            switch (OperandOf(op))
            {
                case Operand.Token:
                    int token = il.ReadInt32();
                    // The high byte of a token is its table and the rest the row: 0x0A000005 is
                    // row 5 of the member references. A user string is no table row and cannot
                    // become an entity handle.
                    if ((token >> 24) != 0x70 && (token >> 24) != 0x11) // user strings, call-site signatures
                        names.Add(MetadataTokens.EntityHandle(token), targets);
                    break;
                case Operand.Switch:
                    int n = il.ReadInt32();
                    // A switch holds a count and then that many four-byte offsets, so n = 3 skips
                    // 12 bytes.
                    il.Offset += 4 * n;
                    break;
                case Operand operand:
                    il.Offset += (int)operand;
                    break;
            }
        }
    }

    /// <summary>
    /// Values up to Eight are the operand's length in bytes and are added straight to the offset.
    /// Token and Switch are markers with cases of their own.
    /// </summary>
    private enum Operand { None = 0, One = 1, Two = 2, Four = 4, Eight = 8, Token = 100, Switch = 101 }

    /// <summary>
    /// Opcodes not listed count as having no operand, so one that carries an operand must stand in
    /// the group of its size. Short branches such as 0x2B take one byte, their long forms from 0x38
    /// four.
    /// </summary>
    private static Operand OperandOf(int op) => op switch
    {
        >= 0x0E and <= 0x13 or 0x1F or (>= 0x2B and <= 0x37) or 0xDE or 0xFE12 or 0xFE19 => Operand.One,
        0xFE09 or 0xFE0A or 0xFE0B or 0xFE0C or 0xFE0D or 0xFE0E => Operand.Two,
        0x20 or 0x22 or (>= 0x38 and <= 0x44) or 0xDD => Operand.Four,
        0x21 or 0x23 => Operand.Eight,
        0x45 => Operand.Switch,
        0x27 or 0x28 or 0x29 or 0x6F or 0x70 or 0x71 or 0x72 or 0x73 or 0x74 or 0x75 or 0x79
            or (>= 0x7B and <= 0x81) or 0x8C or 0x8D or 0x8F or 0xA3 or 0xA4 or 0xA5 or 0xC2 or 0xC6
            or 0xD0 or 0xFE06 or 0xFE07 or 0xFE15 or 0xFE16 or 0xFE1C => Operand.Token,
        _ => Operand.None,
    };

    // Reads a handle or a signature as the set of this assembly's types it names; types of other
    // assemblies name nothing here.
    private sealed class Names(MetadataReader md) : ISignatureTypeProvider<ImmutableHashSet<string>, object?>
    {
        private static readonly ImmutableHashSet<string> None = ImmutableHashSet<string>.Empty;

        /// <summary>
        /// Climbs to the outermost type because a nested type's own namespace is empty in metadata.
        /// Names itself comes out as Vorlinge.Tests.App.LayerScan.
        /// </summary>
        public string Outer(TypeDefinitionHandle th)
        {
            var td = md.GetTypeDefinition(th);
            while (td.IsNested) td = md.GetTypeDefinition(td.GetDeclaringType());
            var ns = md.GetString(td.Namespace);
            return ns.Length == 0 ? "" : ns + "." + md.GetString(td.Name);
        }

        public void Add(EntityHandle h, HashSet<string> into) => into.UnionWith(Of(h));

        /// <summary>
        /// Follows a handle to its owning type. The Count call on List&lt;LayerScanGeneric&gt; is a
        /// member reference whose parent is a type specification; decoding that joins nothing for
        /// List with LayerScanGeneric for the argument.
        /// </summary>
        private ImmutableHashSet<string> Of(EntityHandle h)
        {
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition:
                    var outer = Outer((TypeDefinitionHandle)h);
                    return outer.Length == 0 ? None : None.Add(outer);
                case HandleKind.TypeSpecification:
                    return md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(this, null);
                case HandleKind.MethodDefinition:
                    return Of(md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType());
                case HandleKind.FieldDefinition:
                    return Of(md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType());
                case HandleKind.MemberReference:
                    return Of(md.GetMemberReference((MemberReferenceHandle)h).Parent);
                case HandleKind.MethodSpecification:
                    var spec = md.GetMethodSpecification((MethodSpecificationHandle)h);
                    var set = Of(spec.Method);
                    // A type may appear only as the argument of a generic method call, so the
                    // arguments are joined to the method's owner.
                    foreach (var a in spec.DecodeSignature(this, null)) set = set.Union(a);
                    return set;
                default:
                    return None;
            }
        }

        public ImmutableHashSet<string> GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle h, byte k) => Of(h);
        public ImmutableHashSet<string> GetTypeFromReference(MetadataReader r, TypeReferenceHandle h, byte k) => None;
        public ImmutableHashSet<string> GetTypeFromSpecification(MetadataReader r, object? c, TypeSpecificationHandle h, byte k) => Of(h);
        public ImmutableHashSet<string> GetPrimitiveType(PrimitiveTypeCode code) => None;
        /// <summary>
        /// Arrays, references and pointers pass their element on: LayerScanField[] names
        /// LayerScanField.
        /// </summary>
        public ImmutableHashSet<string> GetSZArrayType(ImmutableHashSet<string> e) => e;
        public ImmutableHashSet<string> GetArrayType(ImmutableHashSet<string> e, ArrayShape s) => e;
        public ImmutableHashSet<string> GetByReferenceType(ImmutableHashSet<string> e) => e;
        public ImmutableHashSet<string> GetPointerType(ImmutableHashSet<string> e) => e;
        public ImmutableHashSet<string> GetPinnedType(ImmutableHashSet<string> e) => e;
        public ImmutableHashSet<string> GetGenericInstantiation(ImmutableHashSet<string> g, ImmutableArray<ImmutableHashSet<string>> args)
            => args.Aggregate(g, (acc, a) => acc.Union(a));
        /// <summary>
        /// A type parameter names no concrete type, which is why null will do as the generic
        /// context in each decode.
        /// </summary>
        public ImmutableHashSet<string> GetGenericMethodParameter(object? c, int i) => None;
        public ImmutableHashSet<string> GetGenericTypeParameter(object? c, int i) => None;
        public ImmutableHashSet<string> GetFunctionPointerType(MethodSignature<ImmutableHashSet<string>> s)
            => s.ParameterTypes.Aggregate(s.ReturnType, (acc, a) => acc.Union(a));
        /// <summary>
        /// Keeps the type itself and drops the modifier attached to it.
        /// </summary>
        public ImmutableHashSet<string> GetModifiedType(ImmutableHashSet<string> m, ImmutableHashSet<string> u, bool req) => u;
    }
}
