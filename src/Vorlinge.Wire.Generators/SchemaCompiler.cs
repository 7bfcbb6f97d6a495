/*
 * Compiles schema texts to C# source texts in three stages: parse each input, resolve names across
 * the files, write the output. Compile runs the stages and looks at the shared error list between
 * them, so a stage starts only when the ones before it reported nothing. Resolve returns no new
 * model: it fills in the parsed declarations themselves (a field's scalar kind, table and default,
 * a table's root mark), and CSharpWriter is then handed those same objects, so writing has to come
 * last. The compiler keeps no state between calls; the lookup tables are built for one run and
 * passed down as arguments.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace Vorlinge.Wire.Generators;

public sealed class GeneratedSource
{
    public GeneratedSource(string hintName, string text)
    {
        HintName = hintName;
        Text = text;
    }

    // Unique within one compilation: the namespace and type name, so like-named types of two
    // namespaces never meet.
    public string HintName { get; }

    public string Text { get; }
}

/// <summary>
/// Both lists are empty when the schemas declare nothing, so an empty Sources alone does not mean
/// failure; Errors tells.
/// </summary>
public sealed class CompileResult
{
    public List<GeneratedSource> Sources { get; } = [];

    public List<SchemaError> Errors { get; } = [];
}

// Reads a set of schema files as one: every type a field names must be declared in its own file
// or one it includes (directly or through another), then writes one C# file per enum and table
// and one verifier class per namespace. Any fault leaves the sources empty, so the compilation
// fails on the reported error rather than on a cascade of missing types.
public static class SchemaCompiler
{
    public static CompileResult Compile(IEnumerable<(string Path, string Text)> inputs)
    {
        var result = new CompileResult();
        var files = new List<SchemaFile>();
        // Ordinal order by path makes the output and the errors independent of the order the
        // inputs arrive in, and settles which of two like-named types counts as the first.
        foreach (var (path, text) in inputs.OrderBy(i => i.Path, System.StringComparer.Ordinal))
        {
            var file = SchemaParser.Parse(path, text, out var error);
            if (error != null)
            {
                // The loop goes on after a broken file, so one run reports the parse errors of all
                // inputs.
                result.Errors.Add(error);
            }
            else if (file != null)
            {
                files.Add(file);
            }
        }
        // With a file missing from the list, its types and includes would be reported as unknown
        // on top of the real error, so names are resolved only when all files parsed.
        if (result.Errors.Count == 0)
        {
            Resolve(files, result.Errors);
        }
        if (result.Errors.Count > 0)
        {
            return result;
        }
        foreach (var file in files)
        {
            foreach (var decl in file.Enums)
            {
                result.Sources.Add(new GeneratedSource(HintName(decl.Namespace, decl.Name), CSharpWriter.Enum(decl)));
            }
            foreach (var table in file.Tables)
            {
                result.Sources.Add(new GeneratedSource(HintName(table.Namespace, table.Name), CSharpWriter.Table(table)));
            }
        }
        var tables = files.SelectMany(f => f.Tables).ToList();
        // Namespaces come from tables only: one that holds nothing but enums gets no verifier
        // class.
        foreach (var ns in tables.Select(t => t.Namespace).Distinct())
        {
            result.Sources.Add(new GeneratedSource(HintName(ns, CSharpWriter.VerifierClass),
                CSharpWriter.Verifiers(ns, tables.Where(t => t.Namespace == ns))));
        }
        return result;
    }

    private static string HintName(string ns, string name) => (ns.Length == 0 ? name : ns + "." + name) + ".g.cs";

    private static string FullName(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    private static void Resolve(List<SchemaFile> files, List<SchemaError> errors)
    {
        // Keys are compared case-sensitively, and the paths must still differ once normalised,
        // since ToDictionary throws on a repeated key.
        var byPath = files.ToDictionary(f => Normalise(f.Path), System.StringComparer.Ordinal);
        var declaredIn = new Dictionary<string, (SchemaFile File, object Decl)>(System.StringComparer.Ordinal);
        foreach (var file in files)
        {
            // Enums and tables share one set of names, so they are merged and put in line order; a
            // clash within a file is then reported at the later declaration, whichever kind it is.
            var decls = file.Enums.Select(e => (Ns: e.Namespace, e.Name, e.Position, Decl: (object)e))
                .Concat(file.Tables.Select(t => (Ns: t.Namespace, t.Name, t.Position, Decl: (object)t)))
                .OrderBy(d => d.Position.Line);
            foreach (var d in decls)
            {
                string full = FullName(d.Ns, d.Name);
                if (declaredIn.TryGetValue(full, out var first))
                {
                    errors.Add(new SchemaError(d.Position, "type '" + full + "' is already declared in " + first.File.Path));
                    continue;
                }
                declaredIn[full] = (file, d.Decl);
            }
        }
        // A second pass, after every declaration is recorded, so a field may name a type declared
        // further down or in a file that sorts later.
        foreach (var file in files)
        {
            var visible = Visible(file, byPath, errors);
            foreach (var table in file.Tables)
            {
                foreach (var field in table.Fields)
                {
                    ResolveField(table, field, visible, declaredIn, errors);
                }
            }
            foreach (var (name, ns, position) in file.RootTypes)
            {
                // The nearest match decides: if it is an enum or lies in a file not included, the
                // root is an error, and no outer namespace is tried.
                var found = Lookup(ns, name, declaredIn);
                if (found?.Decl is TableDecl root && visible.Contains(found.Value.File))
                {
                    root.IsRoot = true;
                }
                else
                {
                    errors.Add(new SchemaError(position, "root type '" + name + "' is not a table of this file or one it includes"));
                }
            }
        }
    }

    private static HashSet<SchemaFile> Visible(SchemaFile file, Dictionary<string, SchemaFile> byPath, List<SchemaError> errors)
    {
        var visible = new HashSet<SchemaFile> { file };
        var pending = new Stack<SchemaFile>();
        pending.Push(file);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            foreach (var (name, position) in current.Includes)
            {
                string target = Normalise(Directory(current.Path) + "/" + name);
                if (!byPath.TryGetValue(target, out var included))
                {
                    // Every file gets its own walk, so a missing include is reported only in the
                    // walk of the file that names it, not again for each file that reaches it
                    // indirectly.
                    if (current == file)
                    {
                        errors.Add(new SchemaError(position, "included file '" + name + "' is not among the schema files"));
                    }
                    continue;
                }
                // Add is false for a file already seen, which ends the walk when files include
                // each other.
                if (visible.Add(included))
                {
                    pending.Push(included);
                }
            }
        }
        return visible;
    }

    private static (SchemaFile File, object Decl)? Lookup(string ns, string name, Dictionary<string, (SchemaFile File, object Decl)> declaredIn)
    {
        // The field's own namespace first, then each enclosing one, then the name as written.
        string scope = ns;
        // For name T in namespace a.b this tries a.b.T, a.T and T, then gives none. Visibility is
        // left to the callers, so a nearer type that is not included still hides an outer one.
        while (true)
        {
            if (declaredIn.TryGetValue(FullName(scope, name), out var found))
            {
                return found;
            }
            if (scope.Length == 0)
            {
                return null;
            }
            int dot = scope.LastIndexOf('.');
            scope = dot < 0 ? "" : scope.Substring(0, dot);
        }
    }

    private static void ResolveField(TableDecl table, FieldDecl field, HashSet<SchemaFile> visible,
        Dictionary<string, (SchemaFile File, object Decl)> declaredIn, List<SchemaError> errors)
    {
        var type = field.Type;
        // Built-in scalar names are tried before declared types, so a declared type of the same
        // name is not reached from a field.
        type.Scalar = ScalarKind.Find(type.Name);
        if (type.Scalar == null && !type.IsString)
        {
            var found = Lookup(table.Namespace, type.Name, declaredIn);
            if (found == null)
            {
                errors.Add(new SchemaError(type.Position, "unknown type '" + type.Name + "' for field '" + field.Name + "'"));
                return;
            }
            if (!visible.Contains(found.Value.File))
            {
                errors.Add(new SchemaError(type.Position, "type '" + type.Name + "' is declared in " + found.Value.File.Path
                    + ", which this file does not include"));
                return;
            }
            if (found.Value.Decl is EnumDecl)
            {
                errors.Add(new SchemaError(type.Position, "enum-typed fields are not supported by this generator; give field '"
                    + field.Name + "' the enum's underlying type"));
                return;
            }
            // The cast holds because only enums and tables are recorded, and enums have returned
            // above.
            type.Table = (TableDecl)found.Value.Decl;
        }
        // A vector of scalars has Scalar set too, hence the separate test; strings, tables and
        // vectors leave without a default.
        if (type.Scalar == null || type.IsVector)
        {
            if (field.DefaultText != null)
            {
                errors.Add(new SchemaError(field.Position, "field '" + field.Name + "' is not a scalar, so it takes no default"));
            }
            return;
        }
        field.Default = type.Scalar.Zero;
        if (field.DefaultText != null)
        {
            string? value = DefaultLiteral(type.Scalar, field.DefaultText);
            if (value == null)
            {
                errors.Add(new SchemaError(field.Position, "default '" + field.DefaultText + "' of field '" + field.Name
                    + "' is not a " + type.Name));
                return;
            }
            field.Default = value;
        }
    }

    /// <summary>
    /// Gives the default as C# literal text, or null when the text does not suit the kind, which
    /// the caller reports. For a bool, "1" gives "true" while "2" and "True" give null.
    /// </summary>
    private static string? DefaultLiteral(ScalarKind kind, string text)
    {
        if (kind.IsBool)
        {
            return text switch
            {
                "true" or "1" => "true",
                "false" or "0" => "false",
                _ => null,
            };
        }
        if (kind.IsFloat)
        {
            // The parse can accept "NaN" and "Infinity", which have no C# literal, so they are
            // turned down here.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double real)
                || double.IsInfinity(real) || double.IsNaN(real))
            {
                return null;
            }
            // Whole values get ".0" to stay floating-point literals: "3" becomes "3.0", or "3.0f"
            // for a float. From 1e15 up the round-trip form is used, so 1e20 becomes "1E+20"
            // instead of a long run of digits.
            string written = real == System.Math.Floor(real) && System.Math.Abs(real) < 1e15
                ? real.ToString("0", CultureInfo.InvariantCulture) + ".0"
                : real.ToString("R", CultureInfo.InvariantCulture);
            return kind.CsName == "float" ? written + "f" : written;
        }
        if (!SchemaParser.TryInteger(text, out long number) || !SchemaParser.Fits(kind, number))
        {
            return null;
        }
        return number.ToString(CultureInfo.InvariantCulture);
    }

    private static string Directory(string path)
    {
        int slash = System.Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\'));
        // A bare file name yields ".", which Normalise drops, so include "b" from file "a" is
        // looked up as "b".
        return slash < 0 ? "." : path.Substring(0, slash);
    }

    // A path with '.' and '..' folded away and one kind of separator, so an include and the file
    // it names compare equal.
    private static string Normalise(string path)
    {
        var parts = new List<string>();
        foreach (string part in path.Replace('\\', '/').Split('/'))
        {
            // An empty first part is kept so that "/a" stays rooted; later ones come from doubled
            // slashes and are dropped.
            if (part == "." || (part.Length == 0 && parts.Count > 0))
            {
                continue;
            }
            // "a/b/../c" becomes "a/c"; a ".." with no folder before it to cancel is kept, so
            // "../../a" stays whole.
            if (part == ".." && parts.Count > 0 && parts[parts.Count - 1] != "..")
            {
                parts.RemoveAt(parts.Count - 1);
                continue;
            }
            parts.Add(part);
        }
        return string.Join("/", parts);
    }
}
