// The emoticons the player owns and the eight the player takes into battle.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class HaveEmoticonTable : TableList<HaveEmoticonData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public HaveEmoticonTable() => _DataList = [];

    /// <summary>The eight battle slots by slot; 0 is an empty slot.</summary>
    public long[] _BattleList = new long[8];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        int n = sr.ReadInt32();
        _BattleList = new long[Math.Max(0, n)];
        for (int i = 0; i < _BattleList.Length; i++)
            _BattleList[i] = sr.ReadInt64();
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write(_BattleList?.Length ?? 0);
        foreach (long id in _BattleList ?? [])
            sw.Write(id);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        _BattleList = [.. ((HaveEmoticonTable)source)._BattleList];
    }

    public bool IsEquip(long emoticonId) => emoticonId > 0 && Array.IndexOf(_BattleList, emoticonId) >= 0;
}
