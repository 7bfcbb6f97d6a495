// An event title sent by the server, in the sixteen game languages.

namespace Vorlinge.Data.Progression;

public class EventTitleString : LanguageTextRow
{
    public EventTitleString() { }

    public EventTitleString(long id, int stringId) : base(id, stringId) { }
}
