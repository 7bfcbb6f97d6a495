// The player's deck presets by slot, with the preset last used in the arena family of modes.

namespace Vorlinge.Data.Modes;

public class UserPresetTable : TableList<UserPresetData>
{
    public PRESET_INDEX _last_used_deck_id = PRESET_INDEX.SET_1;

    [XmlIgnore] public bool _IsRequest { get; set; }

    [XmlIgnore] public PRESET_INDEX _PresetIndex { get; set; } = PRESET_INDEX.SET_1;

    public UserPresetTable() => _DataList = [];

    protected override void ListFields(jSerializer s) => s.Enum(ref _last_used_deck_id);

    /// <summary>Linear: the list need not be sorted.</summary>
    public override UserPresetData? Find(long id) => _DataList == null ? null : FindAll(id);

    public bool IsExist(int presetIndex) => Find(presetIndex) != null;

    /// <summary>The preset of a slot, made empty and added in id order when the slot has none.</summary>
    public UserPresetData GetPreset(int presetIndex)
    {
        UserPresetData? preset = Find(presetIndex);
        if (preset == null)
        {
            preset = new UserPresetData(presetIndex);
            _DataList ??= [];
            Add(preset);
        }
        return preset;
    }

    public void PresetDataUpdate(int presetIndex, UserPresetData updateUpd) => GetPreset(presetIndex).CopyFrom(updateUpd);

    private static bool SharesPreset(GAME_MODE mode) =>
        mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.NPC or GAME_MODE.WANTED or GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE;

    public void SetModePreset(GAME_MODE mode, PRESET_INDEX preset)
    {
        if (SharesPreset(mode))
            _last_used_deck_id = preset == PRESET_INDEX.NONE ? PRESET_INDEX.SET_1 : preset;
    }

    public PRESET_INDEX GetModePreset(GAME_MODE mode) => SharesPreset(mode) ? _last_used_deck_id : PRESET_INDEX.SET_1;

    /// <summary>With no preset at all, a default one of the first eight monsters of the player's list.</summary>
    public void Replace(UserMonsterTable? umt)
    {
        if (_DataList is { Count: > 0 })
            return;
        var preset = new UserPresetData((int)_PresetIndex);
        int slot = 0;
        foreach (UserMonsterData? m in umt?._DataList ?? [])
        {
            if (slot >= UserPresetData.monster_max)
                break;
            if (m == null)
                continue;
            preset._monster_ids![slot++] = unchecked((int)m._ID);
        }
        _DataList ??= [];
        Add(preset);
    }
}
