// The verdict of the banned-word list on a text a player typed, for one language; the list
// and its matching belong to the chat and social side, only the verdict is asked here.
namespace Vorlinge.Foundation;

public interface IBannedWordFilter
{
    /// <summary>True when the filter of the language marks the text.</summary>
    bool IsBannedWordsFilter(string text, int language);
}
