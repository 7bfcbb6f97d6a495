// One filtered list of the decoration shop: the items of one monster's skins.

namespace Vorlinge.Data.Social;

public class UserShopItemFilterTable : UserShopItemTable
{
    public int _filter_id;

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        _filter_id = sr.ReadInt32();
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write(_filter_id);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        _filter_id = ((UserShopItemFilterTable)source)._filter_id;
    }
}
