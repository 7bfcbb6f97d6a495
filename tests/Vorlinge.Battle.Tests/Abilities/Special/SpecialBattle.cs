// The headless ability battle for the special rules, with cards and icons for the sides and the
// face rows of dice skills given by the test.
using Vorlinge.Battle.Abilities;

namespace Vorlinge.Tests.Battle.Abilities.Special;

internal sealed class SpecialBattle : IDisposable
{
    public readonly AbilityBattle B = new();
    readonly Vorlinge.Tests.Net.RelaySeat? _seat;

    /// <summary>With records, an arena battle whose relay asks for battle info, so that the rules keep their relay records.</summary>
    public SpecialBattle(bool records = false)
    {
        if (!records)
            return;
        _ = PlayerManager._instance;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        BattleWorld.TakeSession();
        _seat = new Vorlinge.Tests.Net.RelaySeat(recordInterval: 15);
    }

    public void Dispose()
    {
        B.Dispose();
        if (_seat == null)
            return;
        PlayerManager.Destroy();
        _seat.Dispose();
    }

    /// <summary>The relay records the battle kept, in order.</summary>
    public List<FrameSyncBattleInfo> Records => BattleManager._instance!._syncBattleInfo;

    /// <summary>
    /// Reads monsters and their models from the shipped content, so that the battle can spawn units; call
    /// it before the first unit. The skill table is assembled from that content at once, so that the
    /// skills the test makes later join it.
    /// </summary>
    public void UseContent()
    {
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        _ = TableStore._BaseSkillTable;
    }

    /// <summary>Marks the unit's active skill as waiting in the battle's skill queue, or takes the mark away.</summary>
    public static void Queue(UnitController uc, bool queued)
    {
        BattleManager.MonsterActionList list = BattleManager._instance!._MonsterActionList;
        if (queued)
            list.Add(Card(uc));
        else
            list.Remove(uc);
    }

    /// <summary>Whether a use of the unit's slot waits in the battle's card queue.</summary>
    public static bool Queued(UnitController uc, SKILL_TYPE type) =>
        BattleManager._instance!._SkillMonsterPool._UseList.Exists(i => i._SkillUnitController == uc && i._SkillType == type);

    public static bool Apply(UnitController uc, UnitController t, SkillAbilityData sad, FrameSyncBattleInfo? sync = null) =>
        SystemManager.SetAbility(uc, t, sad, false, sync, false, true, false);

    /// <summary>A card of the unit for the side's hand or deck queue.</summary>
    public static UnitActionData Card(UnitController uc, SKILL_TYPE type = SKILL_TYPE.ACTIVE1) => new(uc, type, 0, 1);

    /// <summary>Icons for the types, so that they are listed among the unit's shown abilities.</summary>
    public void Icons(params ABILITY_TYPE[] types)
    {
        var table = new SkillIconTable { _DataList = [] };
        foreach (ABILITY_TYPE t in types)
            table._DataList.Add(new SkillIconData { _type = t, _icon = "icon" });
        table.Replace();
        Vorlinge.App.GameManager.Keep(table);
    }

    /// <summary>Sub rows of a skill whose value1 are the given faces, placed at positions 2 to 7.</summary>
    public void DiceRows(UnitController owner, long skillId, params decimal[] faces)
    {
        var rows = new List<SkillSubData> { new() { _abilityType = ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL }, new() };
        foreach (decimal f in faces)
            rows.Add(new SkillSubData { _abilityType = ABILITY_TYPE.BUFF_DICE_1, _value1 = f, _chance = 1m, _times = 5m });
        AbilityBattle.SubRows(B.Skill(owner, skillId), [.. rows]);
    }
}
