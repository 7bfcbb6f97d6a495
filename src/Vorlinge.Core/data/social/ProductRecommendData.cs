// A product the lobby may advertise: its priority, picture, title and weight in the weighted pick.

namespace Vorlinge.Data.Social;

public class ProductRecommendData : TableData
{
    public int _productID;
    public int _priority;
    public string _icon = "";
    public string _recommendname = "";
    public int _weight;

    public override void CopyFrom(object source) => CopyByFields((source as ProductRecommendData)!);
    public string _RecommendName => StringTable.GetText(_recommendname);}
