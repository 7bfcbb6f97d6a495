// The shipped string rows that dialogs, captions and notices read by number hold the text their
// screens mean, in every shipped language, and the rows that screens once borrowed keep their old
// text under numbers of their own.
using Vorlinge.App.Text;

namespace Vorlinge.Tests.Data.Progression.Strings;

public sealed class DialogTextRowsTests
{
    [Theory]
    // The closed-building and not-available dialog's body, not a question about quitting.
    [InlineData(LANGUAGE_TYPE.English, 10003, "This is not available yet.")]
    [InlineData(LANGUAGE_TYPE.Korean, 10003, "아직 이용할 수 없습니다.")]
    // The invited player's start button, and the shortage notice under a number of its own.
    [InlineData(LANGUAGE_TYPE.English, 11865, "Accept")]
    [InlineData(LANGUAGE_TYPE.Thai, 781865, "คุณมี {0} ไม่พอ")]
    // The caption of a card or rune at its top level.
    [InlineData(LANGUAGE_TYPE.Arabic, 11829, "الأقصى")]
    // The contest's cancel messages name who left.
    [InlineData(LANGUAGE_TYPE.English, 12291, "{0} left the room, so the battle was called off.")]
    // The empty rune-set line is a format filled with the word for none.
    [InlineData(LANGUAGE_TYPE.English, 10197, "Rune set: {0}")]
    [InlineData(LANGUAGE_TYPE.English, 10465, "None")]
    // The inn's monster picker warns when nothing is chosen; the lab result keeps its caption.
    // The confirming button of the paid restart and exchange dialogs.
    [InlineData(LANGUAGE_TYPE.English, 10093, "Confirm")]
    [InlineData(LANGUAGE_TYPE.English, 10321, "Choose at least one monster.")]
    [InlineData(LANGUAGE_TYPE.English, 11513, "Proofs")]
    // The campaign's normal difficulty, and the chapter notice that names it.
    [InlineData(LANGUAGE_TYPE.English, 11205, "Normal")]
    [InlineData(LANGUAGE_TYPE.English, 11478, "Chapter {0}: {1} ({2}) is now open!")]
    [InlineData(LANGUAGE_TYPE.Korean, 10297, "준비 중")]
    public void TheRowReadByNumberHoldsTheTextItsScreensMean(LANGUAGE_TYPE language, int id, string expected)
    {
        using var world = new ProgressWorld(shippedContent: true) { Language = language };
        Assert.Equal(expected, TableStore._StringTable!.GetData(id));
    }
}
