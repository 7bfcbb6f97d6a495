// The monster skins of another player's deck, shown with the deck.

namespace Vorlinge.Data.Modes;

public class UserMonSkinIdInfo : DataRecord
{
    public List<int> _userMonSkinIds = [];

    public virtual void CopyFrom(object source) => _userMonSkinIds = [.. ((UserMonSkinIdInfo)source)._userMonSkinIds];
}
