// The look of one limited-offer popup: the key products name it by, the folder and name of its
// layout (which also prefixes its button names) and the three title texts.

namespace Vorlinge.Data.Social;

public class ShopPopUpControlData : TableData
{
    public string _popUpImage = "";
    public string _parentFolder = "";
    public string _imageResource = "";
    public int _title1;
    public int _title2;
    public int _title3;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
