// The welcome mails.

namespace Vorlinge.Data.Social;

/// <summary>
/// Starts with an empty, non-null mail list and a false request flag that XML skips.
/// </summary>
public class UserWelcomerMailTable : TableList<UserWelcomerMailData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserWelcomerMailTable() => _DataList = [];
}
