// The item positions chosen in a select package that requires a given number of choices.

namespace Vorlinge.Data.Social;

public class UserShopItemSelectPackageData : TableData
{
    public int _maxCount;
    public List<int> _selectItemList = [];

    public override void CopyFrom(object source) => CopyByFields((source as UserShopItemSelectPackageData)!);

    /// <summary>Adds a position once; a repeat changes nothing.</summary>
    public void Add(int position)
    {
        if (!_selectItemList.Contains(position))
            _selectItemList.Add(position);
    }

    /// <summary>How many positions are chosen.</summary>
    public int _selectCount => _selectItemList.Count;

    public void Clear() => _selectItemList.Clear();

    public int Find(int place) => place >= 0 && place < _selectItemList.Count ? _selectItemList[place] : -1;

    /// <summary>Exactly the required number of positions is chosen.</summary>
    public bool _isBuyable => _selectCount == _maxCount;
}
