// The reset prices of the possessive effects; resets beyond the last listed number keep the last price.

namespace Vorlinge.Data.Units;

public class PossessiveEffectConfigTable : TableList<PossessiveEffectConfigData>
{
    [XmlIgnore]
    public int _MaxCount;

    public override void Replace()
    {
        foreach (PossessiveEffectConfigData row in _DataList ?? [])
        {
            if (row != null)
                _MaxCount = Math.Max(_MaxCount, row._purchaseNumber);
        }
    }

    public PossessiveEffectConfigData? GetData(int purchaseNumber)
    {
        int number = Math.Min(purchaseNumber, _MaxCount);
        return _DataList?.Find(row => row != null && row._purchaseNumber == number);
    }
}
