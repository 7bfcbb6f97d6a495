// The emoticons the player owns and the eight the player takes into battle.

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

    /// <summary>The 1-based battle slot holding the emoticon, or -1; 0 finds the first empty slot.</summary>
    public int IsEquip(long emoticonId) => Array.IndexOf(_BattleList, emoticonId) is var at && at >= 0 ? at + 1 : -1;

    public bool Contains(long id) => FindAll(id) != null;

    public void Add(long id)
    {
        if (FindAll(id) == null)
            Add(new HaveEmoticonData { _ID = id });
    }

    /// <summary>Adds the owned emoticons; a new one lights the emoticon red dot.</summary>
    public void AddRange(IEnumerable<HaveEmoticonData> owned)
    {
        bool isNew = false;
        foreach (HaveEmoticonData row in owned)
        {
            if (row == null || FindAll(row._ID) != null)
                continue;
            Add(row._ID);
            isNew = true;
        }
        Update_EmoticonRedDot(isNew);
    }

    public static void Update_EmoticonRedDot(bool isNew)
    {
        if (isNew)
            PlayerSession._UserTable?._UserRedDotTable?.SetData(Progression.CONTENT_TYPE.EMOTICON, true);
    }
}
