// One filtered list of the decoration shop: the items of one monster's skins.

namespace Vorlinge.Data.Social;

public class UserShopItemFilterTable : UserShopItemTable
{
    public int _filter_id;

    protected override void ListFields(jSerializer s)
    {
        base.ListFields(s);
        s.Field(ref _filter_id);
    }
}
