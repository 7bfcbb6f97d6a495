// A tutorial text typed out character by character, as the speech bubble and the message page
// show it: a colour tag or a line break is typed whole in one tick, so the shown part is always
// well-formed mark-up, and every character is typed exactly once.
using System.Text;
using System.Text.RegularExpressions;

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public sealed partial class TutorialTyping
{
    /// <summary>A colour tag ("[RRGGBB]" or "[-]") or a line break.</summary>
    [GeneratedRegex(@"\[\w{6}\]|\[-\]|\n")]
    private static partial Regex TagPattern();

    /// <summary>Position in the text of each tag, to its length.</summary>
    public readonly Dictionary<int, int> _ColorTagString = [];

    public readonly StringBuilder _StringBuilder = new();

    public int _SpeechIndex;

    public bool _IsSpeechComplete = true;

    public string _ContentsText = "";

    /// <summary>Takes a new text and records its tags; nothing is typed yet.</summary>
    public void SetText(string text)
    {
        _ContentsText = text ?? "";
        _ColorTagString.Clear();
        foreach (Match m in TagPattern().Matches(_ContentsText))
            _ColorTagString[m.Index] = m.Length;
    }

    /// <summary>Typing starts from the first character.</summary>
    public void Begin()
    {
        _SpeechIndex = 0;
        _IsSpeechComplete = false;
        _StringBuilder.Clear();
    }

    /// <summary>The whole text at once.</summary>
    public void Complete()
    {
        _IsSpeechComplete = true;
        _StringBuilder.Clear();
        _StringBuilder.Append(_ContentsText);
    }

    /// <summary>One tick: a tag whole or one character; false when there was nothing left to type (the ticks stop).</summary>
    public bool Tick()
    {
        int last = _ContentsText.Length - 1;
        if (_SpeechIndex > last || _IsSpeechComplete)
        {
            _IsSpeechComplete = true;
            return false;
        }
        int length = Math.Min(_ColorTagString.TryGetValue(_SpeechIndex, out int tag) ? tag : 1, last + 1 - _SpeechIndex);
        _StringBuilder.Append(_ContentsText, _SpeechIndex, length);
        // The piece that ends the text completes it; the position stays on the last character.
        if (_SpeechIndex + length > last)
            _IsSpeechComplete = true;
        _SpeechIndex = Math.Min(_SpeechIndex + length, last);
        return true;
    }

    /// <summary>What is shown now.</summary>
    public string Shown => _StringBuilder.ToString();
}
