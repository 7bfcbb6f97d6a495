// Right-to-left display of localised texts: the UI mark-up (colour tags, link tags, format
// placeholders) is taken out, the text is shaped, and the mark-up is put back around the shaped
// runs it belonged to. The shaper itself is pluggable; this build has none for Arabic and uses
// the identity, so the conversion keeps every text readable and its mark-up intact.
using System.Text;

namespace Vorlinge.Data.Progression;

public static partial class ArabicConverter
{
    public enum CONVERT_TYPE
    {
        None = 0,
        Color = 1,
        ColorReturn = 2,
        Url = 3,
        UrlClose = 4,
        Format = 5,
    }

    public class ConvertData(CONVERT_TYPE type, int position)
    {
        public CONVERT_TYPE _type = type;
        public int _position = position;
        public string _string = "";
    }

    public sealed class ConvertNone(int position) : ConvertData(CONVERT_TYPE.None, position);

    public sealed class ConvertColor(int position, string color) : ConvertData(CONVERT_TYPE.Color, position)
    {
        public string _Color = color;
    }

    public sealed class ConvertUrl(int position, string url) : ConvertData(CONVERT_TYPE.Url, position)
    {
        public string _Url = url;
    }

    public sealed class ConvertFormat(int position, string format) : ConvertData(CONVERT_TYPE.Format, position)
    {
        public string _Format = format;
    }

    /// <summary>Marks characters to drop; texts taken out of the work array leave it out.</summary>
    public const char _ConvertRemover = '\u24E4';

    /// <summary>Stand-ins of placeholders 0 to 19: the parenthesised small letters a to t.</summary>
    public static readonly char[] _ConvertArray = Enumerable.Range(0x249C, 20).Select(c => (char)c).ToArray();

    private static StringBuilder _ConvertTextList => InRealm._ConvertTextList;
    private static List<ConvertData> _ConvertClassList => InRealm._ConvertClassList;

    /// <summary>
    /// The platform's Arabic shaper (joined letter forms, right-to-left order; diacritics and Hindu
    /// numerals off). None is available to this build, so it is the identity.
    /// </summary>
    public static Func<string, string> Shaper { get => InRealm.Shaper; set => InRealm.Shaper = value; }

    /// <summary>True while the shaper is the identity (no Arabic shaping library).</summary>
    public static bool IsIdentityShaper => Shaper(IdentityProbe) == IdentityProbe;

    private const string IdentityProbe = "\u0644\u0627";

    /// <summary>The converted text.</summary>
    public static string Convert(string text)
    {
        ToConvert(ref text);
        return text;
    }

    public static void ToConvert(ref string text)
    {
        _ConvertClassList.Clear();
        BeginConvert(ref text, _ConvertClassList);
        text = Shaper(text);
        EndConvert(ref text, _ConvertClassList);
    }

    public static void BeginConvert(ref string text, List<ConvertData> runs)
    {
        char[] c = text.ToCharArray();
        int n = c.Length;
        ConvertData current = new ConvertNone(0);
        ConvertUrl? link = null;
        int ob = -1, ob2 = -1;
        for (int i = 0; i < n; i++)
        {
            switch (c[i])
            {
                case '[':
                    ob = i;
                    break;
                case ']' when ob >= 0:
                {
                    var t = (CONVERT_TYPE)GetConvertType(c, ob + 1, i - ob - 1, out string value);
                    if (t == CONVERT_TYPE.None)
                        break;
                    for (int k = ob; k <= i; k++)
                        c[k] = _ConvertRemover;
                    switch (t)
                    {
                        case CONVERT_TYPE.Color or CONVERT_TYPE.ColorReturn:
                            current._string = GetConvertString(c, current._position, i + 1);
                            runs.Add(current);
                            current = t == CONVERT_TYPE.Color ? new ConvertColor(i + 1, value) : new ConvertNone(i + 1);
                            break;
                        case CONVERT_TYPE.Url:
                            link = new ConvertUrl(i + 1, value);
                            break;
                        case CONVERT_TYPE.UrlClose when link != null:
                            link._string = GetConvertString(c, link._position, i + 1);
                            runs.Add(link);
                            link = null;
                            break;
                    }
                    break;
                }
                case 'n' or 'r' when i > 0 && c[i - 1] == '\\':
                    c[i - 1] = _ConvertRemover;
                    c[i] = c[i] == 'n' ? '\n' : '\r';
                    break;
                case '{':
                    ob2 = i;
                    break;
                case '}' when ob2 >= 0:
                {
                    // Placeholders above 19 have no stand-in character: they stay in the text as written.
                    if (GetFormatType(c, ob2 + 1, i - ob2 - 1, out int number) != (int)CONVERT_TYPE.Format || number >= _ConvertArray.Length)
                        break;
                    string f = GetConvertString(c, ob2, i + 1);
                    for (int k = ob2; k <= i; k++)
                        c[k] = _ConvertArray[number];
                    runs.Add(new ConvertFormat(ob2, f) { _string = GetConvertString(c, ob2, i + 1) });
                    break;
                }
            }
        }
        current._string = GetConvertString(c, current._position, n);
        runs.Add(current);
        text = GetConvertString(c, 0, n);
    }

    public static void EndConvert(ref string text, List<ConvertData> runs)
    {
        foreach (ConvertData run in runs)
        {
            if (run._string.Length == 0 || run is ConvertNone)
                continue;
            switch (run)
            {
                case ConvertColor color:
                {
                    string s = Shaper(color._string);
                    if (s.Length > 0)
                        text = text.Replace(s, "[" + color._Color + "]" + s + "[-]", StringComparison.Ordinal);
                    break;
                }
                case ConvertUrl url:
                {
                    string s = Shaper(url._string);
                    if (s.Length > 0)
                        text = text.Replace(s, "[url=" + url._Url + "]" + s + "[/url]", StringComparison.Ordinal);
                    break;
                }
                case ConvertFormat format:
                    text = text.Replace(format._string, format._Format, StringComparison.Ordinal);
                    break;
            }
        }
    }

    /// <summary>Classifies square-bracket contents: a colour, "-", a link "url=" with its digits, or "/url"; 0 when not mark-up.</summary>
    public static int GetConvertType(char[] chars, int position, int length, out string value)
    {
        value = "";
        _ConvertTextList.Clear();
        var kind = CONVERT_TYPE.None;
        const char start = '\0';
        char previous = start;
        for (int i = position; i < position + length; i++)
        {
            char ch = chars[i];
            if (ch == ' ')
                continue;
            bool ok = ch switch
            {
                '-' => previous == start,
                '/' => previous == start,
                'u' => previous is start or '/',
                'r' => previous == 'u',
                'l' => previous == 'r',
                '=' => previous == 'l',
                _ => char.IsAsciiHexDigit(ch),
            };
            if (!ok)
                return 0;
            switch (ch)
            {
                case '-':
                    kind = CONVERT_TYPE.ColorReturn;
                    break;
                case '/':
                    kind = CONVERT_TYPE.UrlClose;
                    break;
                case '=':
                    kind = CONVERT_TYPE.Url;
                    break;
                case 'u' or 'r' or 'l':
                    break;
                default:
                    _ConvertTextList.Append(ch);
                    break;
            }
            previous = ch;
        }
        if (kind == CONVERT_TYPE.None && _ConvertTextList.Length == 6)
            kind = CONVERT_TYPE.Color;
        if (_ConvertTextList.Length > 0)
            value = _ConvertTextList.ToString();
        return (int)kind;
    }

    /// <summary>5 for brace contents of decimal digits (blanks skipped) with their number; 0 otherwise.</summary>
    public static int GetFormatType(char[] chars, int position, int length, out int number)
    {
        number = 0;
        int result = 0;
        for (int i = position; i < position + length; i++)
        {
            char ch = chars[i];
            if (ch == ' ')
                continue;
            if (!char.IsAsciiDigit(ch))
                return 0;
            // A number too long for the stand-ins is not a placeholder; capping it keeps the sum in range.
            number = Math.Min(number * 10 + (ch - '0'), 1_000_000);
            result = (int)CONVERT_TYPE.Format;
        }
        return result;
    }

    public static string GetConvertString(char[] chars, int from, int to)
    {
        _ConvertTextList.Clear();
        for (int i = from; i < to && i < chars.Length; i++)
            if (chars[i] != _ConvertRemover)
                _ConvertTextList.Append(chars[i]);
        return _ConvertTextList.ToString();
    }

    sealed partial class RealmState
    {
        public StringBuilder _ConvertTextList = new();
        public List<ConvertData> _ConvertClassList = [];
        public Func<string, string> Shaper = static text => text;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
