using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Vorlinge.Wire.Generators;

// Reads one schema file: includes, one namespace, enums, tables with scalar, string, table and
// vector fields (with scalar defaults), and root types. What the generated code could not carry
// faithfully (structs, unions, attributes, enum-typed fields) is refused with a message that
// points at it rather than written half right.
public sealed class SchemaParser
{
    private enum TokenKind
    {
        Word,
        Number,
        Text,
        Symbol,
        End,
    }

    private readonly struct Token
    {
        public Token(TokenKind kind, string text, SchemaPosition position)
        {
            Kind = kind;
            Text = text;
            Position = position;
        }

        public TokenKind Kind { get; }

        public string Text { get; }

        public SchemaPosition Position { get; }
    }

    // Thrown inside the parser only, to stop at the first fault of a file.
    private sealed class StopException : System.Exception
    {
        public StopException(SchemaError error)
            : base(error.Message)
        {
            Error = error;
        }

        public SchemaError Error { get; }
    }

    private readonly List<Token> _tokens;
    private readonly SchemaFile _file;
    private string _namespace = "";
    private int _at;

    private SchemaParser(string path, List<Token> tokens)
    {
        _file = new SchemaFile(path);
        _tokens = tokens;
    }

    // The file's declarations, or the first fault in it.
    public static SchemaFile? Parse(string path, string text, out SchemaError? error)
    {
        error = null;
        try
        {
            var parser = new SchemaParser(path, Tokenize(path, text));
            parser.ParseFile();
            return parser._file;
        }
        catch (StopException stop)
        {
            error = stop.Error;
            return null;
        }
    }

    private static List<Token> Tokenize(string path, string text)
    {
        var tokens = new List<Token>();
        int i = 0, line = 1, lineStart = 0;
        while (true)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i]))
            {
                if (text[i] == '\n')
                {
                    line++;
                    lineStart = i + 1;
                }
                i++;
            }
            var at = new SchemaPosition(path, line, i - lineStart + 1);
            if (i >= text.Length)
            {
                tokens.Add(new Token(TokenKind.End, "", at));
                return tokens;
            }
            char c = text[i];
            if (c == '/' && i + 1 < text.Length && text[i + 1] == '/')
            {
                while (i < text.Length && text[i] != '\n')
                {
                    i++;
                }
                continue;
            }
            if (c == '/' && i + 1 < text.Length && text[i + 1] == '*')
            {
                int close = text.IndexOf("*/", i + 2, System.StringComparison.Ordinal);
                if (close < 0)
                {
                    throw Stop(at, "comment is never closed");
                }
                for (int k = i; k < close; k++)
                {
                    if (text[k] == '\n')
                    {
                        line++;
                        lineStart = k + 1;
                    }
                }
                i = close + 2;
                continue;
            }
            if (char.IsLetter(c) || c == '_')
            {
                int start = i;
                while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '_' || text[i] == '.'))
                {
                    i++;
                }
                tokens.Add(new Token(TokenKind.Word, text.Substring(start, i - start), at));
                continue;
            }
            if (char.IsDigit(c) || ((c == '-' || c == '+') && i + 1 < text.Length && char.IsDigit(text[i + 1])))
            {
                int start = i++;
                while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '.'
                    || ((text[i] == '-' || text[i] == '+') && (text[i - 1] == 'e' || text[i - 1] == 'E'))))
                {
                    i++;
                }
                tokens.Add(new Token(TokenKind.Number, text.Substring(start, i - start), at));
                continue;
            }
            if (c == '"')
            {
                var value = new StringBuilder();
                i++;
                while (i < text.Length && text[i] != '"' && text[i] != '\n')
                {
                    value.Append(text[i++]);
                }
                if (i >= text.Length || text[i] != '"')
                {
                    throw Stop(at, "text is never closed");
                }
                i++;
                tokens.Add(new Token(TokenKind.Text, value.ToString(), at));
                continue;
            }
            if ("{}[]:;=,()".IndexOf(c) >= 0)
            {
                tokens.Add(new Token(TokenKind.Symbol, c.ToString(), at));
                i++;
                continue;
            }
            throw Stop(at, "unexpected character '" + c + "'");
        }
    }

    private static StopException Stop(SchemaPosition at, string message) => new(new SchemaError(at, message));

    private Token Peek => _tokens[_at];

    private Token Next() => _tokens[_at < _tokens.Count - 1 ? _at++ : _at];

    private static string Describe(Token token) => token.Kind switch
    {
        TokenKind.End => "the end of the file",
        TokenKind.Text => "\"" + token.Text + "\"",
        _ => "'" + token.Text + "'",
    };

    private Token Expect(TokenKind kind, string? text, string what)
    {
        var token = Next();
        if (token.Kind != kind || (text != null && token.Text != text))
        {
            throw Stop(token.Position, "expected " + what + " but found " + Describe(token));
        }
        return token;
    }

    private void ExpectSymbol(string symbol) => Expect(TokenKind.Symbol, symbol, "'" + symbol + "'");

    private bool TakeSymbol(string symbol)
    {
        if (Peek.Kind == TokenKind.Symbol && Peek.Text == symbol)
        {
            _at++;
            return true;
        }
        return false;
    }

    private Token ExpectName(string what)
    {
        var token = Expect(TokenKind.Word, null, what);
        if (token.Text.IndexOf('.') >= 0)
        {
            throw Stop(token.Position, what + " '" + token.Text + "' may not hold a '.'");
        }
        return token;
    }

    private void ParseFile()
    {
        bool declared = false;
        while (Peek.Kind != TokenKind.End)
        {
            var keyword = Expect(TokenKind.Word, null, "a declaration");
            switch (keyword.Text)
            {
                case "include":
                    if (declared)
                    {
                        throw Stop(keyword.Position, "includes come before every declaration");
                    }
                    var target = Expect(TokenKind.Text, null, "the included file's name in quotes");
                    ExpectSymbol(";");
                    _file.Includes.Add((target.Text, target.Position));
                    break;
                case "namespace":
                    _namespace = Expect(TokenKind.Word, null, "a namespace name").Text;
                    ExpectSymbol(";");
                    declared = true;
                    break;
                case "enum":
                    ParseEnum(keyword);
                    declared = true;
                    break;
                case "table":
                    ParseTable(keyword);
                    declared = true;
                    break;
                case "root_type":
                    var root = Expect(TokenKind.Word, null, "the root table's name");
                    ExpectSymbol(";");
                    _file.RootTypes.Add((root.Text, _namespace, root.Position));
                    declared = true;
                    break;
                case "struct":
                case "union":
                case "attribute":
                case "file_identifier":
                case "file_extension":
                case "rpc_service":
                    throw Stop(keyword.Position, "'" + keyword.Text + "' is not supported by this generator");
                default:
                    throw Stop(keyword.Position, "expected a declaration but found " + Describe(keyword));
            }
        }
    }

    private void RefuseMetadata()
    {
        if (Peek.Kind == TokenKind.Symbol && Peek.Text == "(")
        {
            throw Stop(Peek.Position, "attributes are not supported by this generator");
        }
    }

    private void ParseEnum(Token keyword)
    {
        var name = ExpectName("an enum name");
        ExpectSymbol(":");
        var typeToken = Expect(TokenKind.Word, null, "the enum's underlying type");
        var underlying = ScalarKind.Find(typeToken.Text);
        if (underlying == null || !underlying.IsIntegral)
        {
            throw Stop(typeToken.Position, "an enum's underlying type must be an integer type, not '" + typeToken.Text + "'");
        }
        RefuseMetadata();
        var decl = new EnumDecl(_namespace, name.Text, underlying, keyword.Position);
        ExpectSymbol("{");
        long next = 0;
        var seen = new HashSet<string>();
        while (!TakeSymbol("}"))
        {
            var value = ExpectName("an enum value name");
            if (!seen.Add(value.Text))
            {
                throw Stop(value.Position, "enum value '" + value.Text + "' is declared twice");
            }
            long number = next;
            if (TakeSymbol("="))
            {
                var literal = Expect(TokenKind.Number, null, "the value's number");
                if (!TryInteger(literal.Text, out number))
                {
                    throw Stop(literal.Position, "'" + literal.Text + "' is not an integer");
                }
            }
            if (!Fits(underlying, number))
            {
                throw Stop(value.Position, "value " + number + " of '" + value.Text + "' does not fit in " + typeToken.Text);
            }
            decl.Values.Add(new EnumValue(value.Text, number));
            next = number + 1;
            if (!TakeSymbol(","))
            {
                ExpectSymbol("}");
                break;
            }
        }
        if (decl.Values.Count == 0)
        {
            throw Stop(name.Position, "enum '" + name.Text + "' has no values");
        }
        _file.Enums.Add(decl);
    }

    private void ParseTable(Token keyword)
    {
        var name = ExpectName("a table name");
        RefuseMetadata();
        var table = new TableDecl(_namespace, name.Text, keyword.Position);
        ExpectSymbol("{");
        var seen = new HashSet<string>();
        while (!TakeSymbol("}"))
        {
            var field = ExpectName("a field name");
            if (!seen.Add(field.Text))
            {
                throw Stop(field.Position, "field '" + field.Text + "' is declared twice in '" + name.Text + "'");
            }
            if (field.Text == name.Text)
            {
                throw Stop(field.Position, "field '" + field.Text + "' may not take its table's name");
            }
            ExpectSymbol(":");
            FieldType type;
            if (TakeSymbol("["))
            {
                var element = Expect(TokenKind.Word, null, "the vector's element type");
                ExpectSymbol("]");
                type = new FieldType(element.Text, true, element.Position);
            }
            else
            {
                var named = Expect(TokenKind.Word, null, "the field's type");
                type = new FieldType(named.Text, false, named.Position);
            }
            string? defaultText = null;
            if (TakeSymbol("="))
            {
                var value = Next();
                if (value.Kind != TokenKind.Number && value.Kind != TokenKind.Word)
                {
                    throw Stop(value.Position, "expected a default value but found " + Describe(value));
                }
                defaultText = value.Text;
            }
            RefuseMetadata();
            ExpectSymbol(";");
            table.Fields.Add(new FieldDecl(field.Text, type, defaultText, field.Position));
        }
        _file.Tables.Add(table);
    }

    public static bool TryInteger(string text, out long value)
    {
        bool negative = text.StartsWith("-", System.StringComparison.Ordinal);
        string digits = text.TrimStart('-', '+');
        if (digits.StartsWith("0x", System.StringComparison.OrdinalIgnoreCase))
        {
            bool ok = ulong.TryParse(digits.Substring(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong hex);
            value = negative ? -(long)hex : (long)hex;
            return ok && hex <= long.MaxValue;
        }
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool Fits(ScalarKind kind, long value) => kind.CsName switch
    {
        "sbyte" => value is >= sbyte.MinValue and <= sbyte.MaxValue,
        "byte" => value is >= byte.MinValue and <= byte.MaxValue,
        "short" => value is >= short.MinValue and <= short.MaxValue,
        "ushort" => value is >= ushort.MinValue and <= ushort.MaxValue,
        "int" => value is >= int.MinValue and <= int.MaxValue,
        "uint" => value is >= uint.MinValue and <= uint.MaxValue,
        "ulong" => value >= 0,
        _ => true,
    };
}
