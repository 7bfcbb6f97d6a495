// A server text in the sixteen game languages, or a string-table text that takes its place.

namespace Vorlinge.Data.Social;

public class MailString : LanguageTextRow
{
    public MailString() { }

    public MailString(long id, int stringId) : base(id, stringId) { }

    public string _String => _id > 0 && TableStore._StringTable?.GetData(_id.ToString(System.Globalization.CultureInfo.InvariantCulture), "") is { Length: > 0 } table
        ? table
        : GetLanguageString(DeviceState._TextLanguage);
}
