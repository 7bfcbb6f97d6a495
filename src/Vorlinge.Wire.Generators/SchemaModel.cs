using System.Collections.Generic;

namespace Vorlinge.Wire.Generators;

// A place in a schema file, for the messages that point at bad input.
public readonly struct SchemaPosition
{
    public SchemaPosition(string file, int line, int column)
    {
        File = file;
        Line = line;
        Column = column;
    }

    public string File { get; }

    // One-based, as an editor shows them.
    public int Line { get; }

    public int Column { get; }

    public override string ToString() => File + "(" + Line + "," + Column + ")";
}

public sealed class SchemaError
{
    public SchemaError(SchemaPosition position, string message)
    {
        Position = position;
        Message = message;
    }

    public SchemaPosition Position { get; }

    public string Message { get; }

    public override string ToString() => Position + ": " + Message;
}

// One scalar kind of the schema language and how the runtime reads and writes it.
public sealed class ScalarKind
{
    private ScalarKind(string csName, string getter, string adder, int size, string zero)
    {
        CsName = csName;
        Getter = getter;
        Adder = adder;
        Size = size;
        Zero = zero;
    }

    public string CsName { get; }

    // The ByteBuffer method that reads one, and the builder method (less its "Add") that writes one.
    public string Getter { get; }

    public string Adder { get; }

    public int Size { get; }

    public string Zero { get; }

    public bool IsBool => CsName == "bool";

    public bool IsFloat => CsName is "float" or "double";

    public bool IsIntegral => !IsBool && !IsFloat;

    public static ScalarKind? Find(string schemaName) => schemaName switch
    {
        "bool" => new ScalarKind("bool", "Get", "Bool", 1, "false"),
        "byte" or "int8" => new ScalarKind("sbyte", "GetSbyte", "Sbyte", 1, "0"),
        "ubyte" or "uint8" => new ScalarKind("byte", "Get", "Byte", 1, "0"),
        "short" or "int16" => new ScalarKind("short", "GetShort", "Short", 2, "0"),
        "ushort" or "uint16" => new ScalarKind("ushort", "GetUshort", "Ushort", 2, "0"),
        "int" or "int32" => new ScalarKind("int", "GetInt", "Int", 4, "0"),
        "uint" or "uint32" => new ScalarKind("uint", "GetUint", "Uint", 4, "0"),
        "long" or "int64" => new ScalarKind("long", "GetLong", "Long", 8, "0"),
        "ulong" or "uint64" => new ScalarKind("ulong", "GetUlong", "Ulong", 8, "0"),
        "float" or "float32" => new ScalarKind("float", "GetFloat", "Float", 4, "0.0f"),
        "double" or "float64" => new ScalarKind("double", "GetDouble", "Double", 8, "0.0"),
        _ => null,
    };
}

public sealed class EnumValue
{
    public EnumValue(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public long Value { get; }
}

public sealed class EnumDecl
{
    public EnumDecl(string ns, string name, ScalarKind underlying, SchemaPosition position)
    {
        Namespace = ns;
        Name = name;
        Underlying = underlying;
        Position = position;
    }

    public string Namespace { get; }

    public string Name { get; }

    public ScalarKind Underlying { get; }

    public SchemaPosition Position { get; }

    public List<EnumValue> Values { get; } = [];
}

// What a field holds: a scalar, a string, a table, or a vector of one of those.
public sealed class FieldType
{
    public FieldType(string name, bool isVector, SchemaPosition position)
    {
        Name = name;
        IsVector = isVector;
        Position = position;
    }

    public string Name { get; }

    public bool IsVector { get; }

    public SchemaPosition Position { get; }

    // Filled in once every file is read.
    public ScalarKind? Scalar { get; set; }

    public TableDecl? Table { get; set; }

    public bool IsString => Name == "string";
}

public sealed class FieldDecl
{
    public FieldDecl(string name, FieldType type, string? defaultText, SchemaPosition position)
    {
        Name = name;
        Type = type;
        DefaultText = defaultText;
        Position = position;
    }

    public string Name { get; }

    public FieldType Type { get; }

    // The default as written in the schema, when one is.
    public string? DefaultText { get; }

    public SchemaPosition Position { get; }

    // The default as C# reads it, filled in once the type is known.
    public string Default { get; set; } = "0";
}

public sealed class TableDecl
{
    public TableDecl(string ns, string name, SchemaPosition position)
    {
        Namespace = ns;
        Name = name;
        Position = position;
    }

    public string Namespace { get; }

    public string Name { get; }

    public SchemaPosition Position { get; }

    public List<FieldDecl> Fields { get; } = [];

    public bool IsRoot { get; set; }

    public string FullName => Namespace.Length == 0 ? Name : Namespace + "." + Name;
}

// What one schema file declares.
public sealed class SchemaFile
{
    public SchemaFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public List<(string Name, SchemaPosition Position)> Includes { get; } = [];

    public List<EnumDecl> Enums { get; } = [];

    public List<TableDecl> Tables { get; } = [];

    public List<(string Name, string Namespace, SchemaPosition Position)> RootTypes { get; } = [];
}
