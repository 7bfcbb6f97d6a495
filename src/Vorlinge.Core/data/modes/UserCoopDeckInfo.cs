// The co-op deck of one member of a ranked team, offered for viewing and copying.

namespace Vorlinge.Data.Modes;

public class UserCoopDeckInfo : DataRecord
{
    public long _account_id;
    public UserPresetData? _userPresetCopyData = new();
    public UserMonSkinIdInfo? _userMonsSkinId = new();

    public virtual void CopyFrom(object source)
    {
        var src = (UserCoopDeckInfo)source;
        _account_id = src._account_id;
        _userPresetCopyData = ModeCopies.Into(_userPresetCopyData, src._userPresetCopyData);
        _userMonsSkinId = ModeCopies.Record(_userMonsSkinId, src._userMonsSkinId, static (o, s) => o.CopyFrom(s));
    }
}
