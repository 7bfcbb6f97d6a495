// A text the server sends in the sixteen game languages, one column each, behind a number:
// the shape the mail and event titles share.

namespace Vorlinge.Data.Progression;

public abstract class LanguageTextRow : LanguageColumns
{
    public int _id;

    protected LanguageTextRow() => Reset(0, 0);

    protected LanguageTextRow(long id, int stringId) => Reset(id, stringId);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _id);
        MessageFields(s);
    }

    public override void CopyFrom(object source) => CopyByFields((LanguageTextRow)source);

    public void Reset(long id, int stringId)
    {
        _ID = id;
        _id = stringId;
        InitMessage();
    }

    public string GetLanguageString(LANGUAGE_TYPE lang) =>
        GetMessage(lang) is { Length: > 0 } text ? text : _message_English is { Length: > 0 } en ? en : "";
}
