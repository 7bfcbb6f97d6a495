// One side of a battle as the mode data sees it: the battle deck and the start event list
// (id:file entries, comma separated); stage, dummy, wanted and player decks derive from it.
using System.Xml.Serialization;
using Vorlinge.Data.Session;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class BaseDeckData : DataRecord, PlayerSession.IBattleDeck
{
    public string _EventList = "";
    public BattleDeckTable? _BattleDeckTable;

    [XmlIgnore] public bool _IsFixedDummy { get; set; }

    [XmlIgnore] public CHAR_TYPE _group_type { get; set; } = CHAR_TYPE.ALL;

    [XmlIgnore] public virtual long? _PlayerAccountId => null;

    public BaseDeckData() => Reset();

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _EventList);
        s.Optional(ref _BattleDeckTable);
    }

    /// <summary>The event list and a deep copy of the battle deck; the dummy mark and the side stay.</summary>
    public virtual void CopyFrom(object source)
    {
        var src = (BaseDeckData)source;
        _EventList = src._EventList;
        if (src._BattleDeckTable == null)
        {
            _BattleDeckTable = null;
            return;
        }
        (_BattleDeckTable ??= new BattleDeckTable()).CopyFrom(src._BattleDeckTable);
    }

    public virtual void Reset()
    {
        _EventList = "";
        if (_BattleDeckTable == null)
            _BattleDeckTable = new BattleDeckTable();
        else
            _BattleDeckTable.Reset();
        _group_type = CHAR_TYPE.ALL;
        _IsFixedDummy = false;
    }

    /// <summary>Every monster enters the battle with full hit points.</summary>
    public virtual void ResetHP()
    {
        foreach (UserMonsterData? m in _BattleDeckTable?._UserMonsterList ?? [])
        {
            if (m != null)
                m._HP_Rate = -1m;
        }
    }
}
