// Creating the units of a battle: each deck's monsters at their formation slots and one hidden
// caster per spell, single units for event scripts and clones, and the co-op third boss's minions.
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Damage;

/// <summary>
/// The order in which units are made fixes the order of the battle's unit lists, so decks go in
/// deck-list order, monsters in slot order, casters in spell order. Nothing here draws a number.
/// </summary>
public static partial class SystemManager
{
    /// <summary>The formation group every team uses in the co-op third boss battle.</summary>
    public const int CoopBoss3FormationID = 8446;

    /// <summary>Sideways offset of the co-op boss side's slots other than slot 0.</summary>
    public const decimal CommSideOffset = 5.1m;

    /// <summary>Offset along x and z of the four summon spots from the third boss.</summary>
    public const decimal CoopBoss3SummonOffset = 4m;

    /// <summary>Critical damage rate given to a spell caster.</summary>
    public const decimal SummonerCriticalDamage = 1.5m;

    public const string SummonerModelPath = "Units/CARD/{0}";

    public const string UnitLayer = "Unit";

    /// <summary>Creates the units of every deck of the battle, or the player's first preset when no deck was prepared.</summary>
    public static void CreateMonster()
    {
        if (BattleManager._session.Atk != null)
        {
            if (BattleManager._isCoop && BattleManager._instance is { } bm)
                FindCoopBoss3(bm);
            foreach (PlayerSession.IBattleDeck deck in BattleManager._session.Decks)
            {
                if (deck is BaseDeckData { _BattleDeckTable: { } table } bdd)
                    CreateMonster(bdd._group_type, table);
            }
            return;
        }
        if (PlayerSession._UserTable is not { } user)
            return;
        var own = new UserDeckData();
        own.SetData(user, (int)PRESET_INDEX.SET_1);
        if (own._BattleDeckTable != null)
            CreateMonster(CHAR_TYPE.ARMY, own._BattleDeckTable);
        PlayerSession._atk_table = own;
        BattleManager._existing?.TakeSessionOfPlayer();
    }

    // The first deck, in deck-list order, holding the third boss marks the battle as that boss's.
    static void FindCoopBoss3(BattleManager bm)
    {
        bm._isCoopBoss3 = false;
        bm._coopDeckTable = null;
        foreach (PlayerSession.IBattleDeck deck in BattleManager._session.Decks)
        {
            if (deck is not BaseDeckData { _BattleDeckTable: { } table })
                continue;
            foreach (UserMonsterData? umd in table._UserMonsterList ?? [])
            {
                if (umd?._ID == BattleManager.CoopBoss3MonsterID)
                {
                    bm._isCoopBoss3 = true;
                    bm._coopDeckTable = table;
                    return;
                }
            }
        }
    }

    /// <summary>One side's monsters in slot order, then its spell casters in spell order.</summary>
    public static void CreateMonster(CHAR_TYPE type, BattleDeckTable deck)
    {
        UnitActionGroup? group = BattleManager.FindUnitActionGroup(type);
        if (group == null)
            return;
        MonsterFormationTable? formations = TableStore._MonsterFormationTable;
        if (BattleManager._instance is { _isCoopBoss3: true })
            group._FormationGroup = formations?.GetData(CoopBoss3FormationID);
        group._FormationGroup ??= formations?.GetData(deck._formationID);

        List<UserMonsterData?> monsters = deck._UserMonsterList ?? [];
        int slots = group._FormationGroup?._DataList?.Count ?? 0;
        int n = Math.Max(0, Math.Min(monsters.Count, slots));
        MonsterTable? table = TableStore._MonsterTable;
        for (int index = 0; index < n; index++)
        {
            UserMonsterData? umd = monsters[index];
            if (umd != null && table?.Find(umd._ID) != null)
                CreateObject(type, index, umd, deck._BuffStatTable, false);
        }
        List<UserSkillData?> spells = deck._UserSkillList ?? [];
        BattleManager.SetSummonerCardList(type, spells);
        for (int spellIndex = 0; spellIndex < spells.Count; spellIndex++)
            CreateSummonerObject(type, spells[spellIndex], spellIndex);
    }

    /// <summary>The decimal position of a formation slot: pushed off the centre line by the spot offset, turned for the army.</summary>
    public static VectorX GetFormationPosition(CHAR_TYPE type, MonsterFormationData slot)
    {
        decimal d = (BattleManager._instance?._unit_spot_offset ?? 0f).ToDecimal();
        var position = new VectorX(slot._x, 0m, -(slot._y + d));
        return position.Rotate(SideAngle(type));
    }

    static decimal SideAngle(CHAR_TYPE type) => type == CHAR_TYPE.ARMY ? 180m : 0m;

    static MonsterFormationData? FormationSlot(UnitActionGroup? group, int index)
    {
        List<MonsterFormationData>? list = group?._FormationGroup?._DataList;
        return list != null && index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>One monster unit at a slot (negative: the side's next slot); none for a dead or missing row or an empty pool.</summary>
    public static UnitController? CreateObject(CHAR_TYPE type, int index, UserMonsterData? umd, UserStatTable? ust, bool isClone)
    {
        if (umd == null || umd._HP_Rate == 0m)
            return null;
        umd._ChangeID = 0;
        UnitActionGroup? group = BattleManager.FindUnitActionGroup(type);
        if (index < 0)
            index = group?._UnitControllers.Count ?? 0;

        VectorX position;
        decimal orientation = SideAngle(type);
        if (type == CHAR_TYPE.COMM)
        {
            position = CommPosition(index);
            orientation = 0m;
        }
        else
        {
            // A slot outside the formation stands on the side's spot line at x = 0.
            MonsterFormationData? slot = FormationSlot(group, index);
            position = slot != null ? GetFormationPosition(type, slot) : GetFormationPosition(type, new MonsterFormationData());
        }

        UnitController? uc = FxManager.GetController(GetBasePath(true, umd, null), position, orientation, umd._scale, UnitRoot);
        if (uc == null)
            return null;
        NameUnit(uc, umd._PrefabName, index);
        uc._FormationIndexOriginal = uc._FormationIndex = index;
        uc._char_type = type;
        if (type == CHAR_TYPE.COMM && index == 0 && BattleManager._instance is { } bm)
            bm._coopBossUC = uc;

        StartMonsterUnit(uc, umd, ust, true);
        if (isClone)
            uc._isMonkeyClone = true;
        BattleManager.Add(uc);
        FinishMonsterUnit(uc, umd);

        if (type == CHAR_TYPE.ENEMY && uc._UnitStatus._IsBoss && Camera3D_Object._Current is { } map)
            uc.transformX.position = map.__BossSpotPos.Position.ToVectorX();

        SkillSubData? link = umd._MonsterData?.FindAbility(ABILITY_TYPE.PASSIVE_UNIT_LINK)
            ?? umd._MonsterData?.FindAbility(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK);
        if (link != null)
            CreateSubObject(true, uc, umd, (int)link._value1);
        uc.OnStartEnd();
        return uc;
    }

    // The co-op boss stands at the centre; its other slots alternate either side of it.
    static VectorX CommPosition(int index)
    {
        BattleManager? bm = BattleManager._instance;
        decimal angle = bm != null && bm._Army._TeamNumber == 0 ? 180m : 0m;
        if (index != 0)
        {
            decimal s = (index + 1) % 2 == 1 ? CommSideOffset : -CommSideOffset;
            return new VectorX(s, 0m, 0m).Rotate(angle);
        }
        VectorX centre = VectorX.zero.Rotate(angle);
        if (bm == null)
            return centre;
        if (bm._isCoopBoss3)
            MakeCoopBoss3SummonPos(centre);
        if (BattleManager._coopBossUAC_list == null)
        {
            BattleManager._coopBossUAC_list = [];
            BattleManager._coopBossSkill_order = [];
            string? order = bm._coopSkillUseOrder ?? BattleManager._session.CoopAI?._skill_use_order;
            foreach (string piece in order?.Split(',') ?? [])
            {
                // The configuration holds member names only; anything else is left out.
                if (Enum.TryParse(piece.Trim(), false, out SKILL_TYPE skill) && Enum.IsDefined(skill))
                    BattleManager._coopBossSkill_order.Add((int)skill);
            }
        }
        return centre;
    }

    static Transform? UnitRoot => Camera3D_Object._Current?._unit_list;

    static void NameUnit(UnitController uc, string modelName, int index)
    {
        uc.GameObject.Name = stringx.Format("{0}-{1}", modelName, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        jUtil.LayerMask(uc.GameObject.Transform, UnitLayer);
    }

    // The action file, start, status and production point of a monster unit (also the boss's minions).
    static void StartMonsterUnit(UnitController uc, UserMonsterData umd, UserStatTable? ust, bool initFile)
    {
        if (initFile)
            uc.InitUnitFile();
        UnitStatus status = StartUnit(uc, umd._PrefabName);
        status._BuffStatTable.AddTable(ust);
        status.Reset(umd, null);
        uc.SetProductionPosition();
    }

    // The unit's action file (the model's, unless it has one), its start, and its status cleared of any earlier spawn's.
    static UnitStatus StartUnit(UnitController uc, string prefab)
    {
        if (uc._UnitFile_Main == null)
            SetBattleUnitFile(uc, prefab);
        uc.OnStart();
        UnitStatus status = uc._UnitStatus;
        status.Init();
        ClearSpawnStatus(status);
        return status;
    }

    // The life, the fade-in and the first action of a monster unit that has joined the battle.
    static void FinishMonsterUnit(UnitController uc, UserMonsterData umd)
    {
        UnitStatus status = uc._UnitStatus;
        if (umd._HP_Rate == -1m)
        {
            status.SetHp(status.GetNowMaxHP(true), 0);
            status._lifeDestory = 0;
        }
        else
        {
            uc.HealEqual(umd._HP_Rate, false, true, null, null, true, true);
        }
        umd._HP_Rate = -1m;
        // The model's fade-in; a unit without a model has nothing to show.
        if (uc._Animation3D != null)
        {
            uc._AlphaValue = 0m;
            uc.SetFadeIn_Alpha(0.1m);
        }
        AIManager.OnTriggerNone(uc);
        uc.OnNewAction(ACTION_KIND.IDLE, 0);
    }

    /// <summary>
    /// The fields the status's own reset leaves alone: a pooled unit carries them over from its
    /// last battle, so spawning starts them clean.
    /// </summary>
    static void ClearSpawnStatus(UnitStatus status)
    {
        status.__life = 0;
        status._lifeDelay = 0;
        status._lifeDestory = 0;
        status._delayTime = 2m;
        status._nowSkill_LostHP = 0;
        status._SniperIndex = -1;
        status._SniperFrontIndex = -1;
        status._StartSniperRearIndex = -1;
        status._StartSniperFrontIndex = -1;
    }

    /// <summary>The unit's own copy of the battle action file of a model, and its target-by-last-card search.</summary>
    static void SetBattleUnitFile(UnitController uc, string modelName)
    {
        var file = new UnitFile(GetXmlPath(true, modelName));
        uc._UnitFile_Main = file;
        uc._usedType = null;
        UnitAction? active = FindAction(file._UnitData, ACTION_KIND.ACTIVE1);
        foreach (TargetSearch? ts in active?._TargetSearchList ?? [])
        {
            if (ts != null && ts._TargetType == TARGET_TYPE.USED)
            {
                uc._usedType = ts;
                break;
            }
        }
    }

    static UnitAction? FindAction(UnitData? data, ACTION_KIND kind)
    {
        foreach (UnitDepth? depth in data?._DepthList ?? [])
        {
            foreach (UnitAction? action in depth?._ActionList ?? [])
            {
                if (action != null && action._ActionKind == kind)
                    return action;
            }
        }
        return null;
    }

    /// <summary>The hidden caster of one spell card at slot 8; its original index tells a team's casters apart.</summary>
    public static GameObject? CreateSummonerObject(CHAR_TYPE type, UserSkillData? ucd, int spellIndex)
    {
        BaseSkillData? skill = ucd?._BaseSkillData;
        UnitActionGroup? group = BattleManager.FindUnitActionGroup(type);
        MonsterFormationData? slot = FormationSlot(group, SummonerSlot);
        if (ucd == null || skill == null || slot == null)
            return null;
        VectorX position = GetFormationPosition(type, slot);
        UnitController? uc = FxManager.GetController(stringx.Format(SummonerModelPath, skill._Prefab), position, SideAngle(type), 1f, UnitRoot);
        if (uc == null)
            return null;
        NameUnit(uc, skill._Prefab, SummonerSlot);
        uc._FormationIndex = SummonerSlot;
        uc._FormationIndexOriginal = SummonerSlot + spellIndex;
        uc._char_type = BattleManager.FindUnitType_Summoner(type);
        UnitStatus status = StartUnit(uc, skill._Prefab);
        status.Reset(null, ucd);
        BattleManager.Add(uc);
        status.SetHp(1, 0);
        MonsterDataH copy = status._MonsterCopy;
        copy._MaxHP = 1;
        copy._attribute = ATTRIBUTE_TYPE.NONE;
        copy._ID = 0;
        copy._CRD = SummonerCriticalDamage;
        uc._Animation3D?.GameObject.SetActive(false);
        uc.OnStartEnd();
        return uc.GameObject;
    }

    /// <summary>A unit of a monster no deck row describes (event scripts, clones); army and enemy sides only.</summary>
    public static UnitController? CreateObject_Event(CHAR_TYPE type, int index, int id, int enchant, float scale, long skin_id, bool isClone)
    {
        if (TableStore._MonsterTable?.Find(id) == null || type is not (CHAR_TYPE.ARMY or CHAR_TYPE.ENEMY))
            return null;
        var umd = new UserMonsterData(id, enchant, scale, 1, skin_id);
        umd.OnAbilityRune(null, null, null, null);
        return CreateObject(type, index, umd, null, isClone);
    }

    /// <summary>The four summon spots around the third boss, mirrored by which team number is the larger.</summary>
    public static void MakeCoopBoss3SummonPos(VectorX bossPos)
    {
        if (BattleManager._instance is not { } bm)
            return;
        List<VectorX> list = bm._coopBoss3SummonerPosList ??= [];
        list.Clear();
        decimal o = CoopBoss3SummonOffset;
        decimal s = bm._Army._TeamNumber >= bm._Enemy._TeamNumber ? 1m : -1m;
        decimal x = bossPos.x, y = bossPos.y, z = bossPos.z;
        list.Add(new VectorX(x - (s * o), y, z - (s * o)));
        list.Add(new VectorX(x - (s * o), y, z + (s * o)));
        list.Add(new VectorX(x + (s * o), y, z + (s * o)));
        list.Add(new VectorX(x + (s * o), y, z - (s * o)));
    }

    /// <summary>One minion of the third boss at a spot, made new or re-initialised from the given unit.</summary>
    public static UnitController? CreateCoopBoss3Summoner(int index, long monsterID, UserStatTable? ust, VectorX worldPosition, UnitController? summonUnit)
    {
        BattleManager? bm = BattleManager._instance;
        int enchant = bm?._coopBossUC?._UnitStatus._UserMonsterData?._enchantLV ?? 0;
        var umd = new UserMonsterData(monsterID, enchant, 0L);
        umd.OnAbilityRune(null, null, null, null);
        if (umd._HP_Rate == 0m)
            return null;
        umd._ChangeID = 0;
        UnitController? uc = summonUnit;
        if (uc != null)
            uc._UnitStatus.SkillAbilityRemoveAll(false, null, false);
        else
            uc = FxManager.GetController(GetBasePath(true, umd, null), worldPosition, 0m, umd._scale, UnitRoot);
        if (uc == null)
            return null;
        NameUnit(uc, umd._PrefabName, index);
        uc._char_type = CHAR_TYPE.COMM;
        uc._FormationIndexOriginal = uc._FormationIndex = index;
        StartMonsterUnit(uc, umd, ust, true);
        uc._isCoopBoss3Summoner = true;
        BattleManager.Add(uc);
        FinishMonsterUnit(uc, umd);
        uc.OnStartEnd();
        uc.OnUnitAlphaNow(1f);
        return uc;
    }
}
