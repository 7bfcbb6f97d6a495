// A mode a player can pick for a battle arranged between players: its arena mode, the match
// mode the server plays it under and, for a barrier mode, the barrier and its defence spell.

namespace Vorlinge.Data.Modes;

public abstract class ChoosableMode
{
    public ARENA_MODE _arena_mode;
    public long _barrier_id;
    public long _barrier_spell_id;
    public packet.match.Mode _server_mode;

    BaseSkillData? __BaseSkillData;

    /// <summary>The barrier spell's row; a missing row is looked up again on the next read.</summary>
    public BaseSkillData? _BaseSkillData
    {
        get
        {
            if (__BaseSkillData == null && GameRuntime._isInstance)
                __BaseSkillData = TableStore._BaseSkillTable?.Find(_barrier_spell_id);
            return __BaseSkillData;
        }
    }

    /// <summary>The spell's name as the mode texts show it; empty without a spell row.</summary>
    protected string SpellName => _BaseSkillData?.GetSkillName(1) ?? "";

    protected string KeyedText(string key) => stringx.Format(StringTable.GetText(key), SpellName);

    /// <summary>One barrier mode per barrier configuration row, in table order.</summary>
    internal static IEnumerable<T> BarrierModes<T>() where T : ChoosableMode, new()
    {
        foreach (BarrierConfigData row in TableStore._BarrierConfigTable?._DataList ?? [])
        {
            if (row != null)
                yield return new T { _arena_mode = ARENA_MODE.EVENT, _server_mode = packet.match.Mode.BARRIER, _barrier_id = row._ID, _barrier_spell_id = row._defSkillId };
        }
    }

    /// <summary>The first entry of the same server mode and barrier, or the list's first; none on an empty list.</summary>
    internal static int IndexOf<T>(List<T> modes, int mode, long barrierId) where T : ChoosableMode
    {
        int i = modes.FindIndex(m => m._server_mode == (packet.match.Mode)(long)mode && m._barrier_id == barrierId);
        return i < 0 ? 0 : i;
    }
}
