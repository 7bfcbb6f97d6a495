// The side's cards between pile, hand and spell reserve: the shuffle at set-up, the timed draw,
// spell points that release spell cards, and the operations that put cards back.

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    public const string EmptyPileWarning = "[Error] ReserveCardMoveToActiveCard() - _ReserveControllers.Count == 0";

    static readonly CONSTANT_TYPE SUMMONER_SPELL_POINT_BY_DIED_AYMY_MONSTER = (CONSTANT_TYPE)49;

    /// <summary>Spell points a spell-fight death gives, and the step of the spell-fight thresholds.</summary>
    public const int SpellFightPoints = 30;

    /// <summary>
    /// Splits and shuffles the side's cards. Exactly one synchronised draw per card of the pile,
    /// whatever becomes of the card; barrier spells and sub-active cards leave both lists.
    /// </summary>
    public void Shuffle()
    {
        JList<UnitActionData> temp = BattleManager.GetList<UnitActionData>();
        temp.AddRange(_ReserveControllers);
        _ReserveControllers.Clear();
        _summonerReserveControllers.Clear();
        int n = 0;
        foreach (UnitActionData uad in temp)
        {
            if (uad._uc_t is { } uc && !uc._char_type.IsMonster())
                uc._summonner_FormationIndex = 8 + n++;
        }
        while (temp.Count > 0)
        {
            int index = RandomSync.Range(0, temp.Count);
            UnitActionData uad = temp[index];
            if (uad._uc_t is { } uc && uc.GetUnitSkill(uad._skillType) is { } us)
            {
                bool monster = uc._char_type.IsMonster();
                if (!monster && us.IsBarrierDEF())
                {
                    _barrierUAD = uad;
                    _barrierUS = us;
                }
                else if (!monster)
                    _summonerReserveControllers.Add(uad);
                else if (uad._skillType == SKILL_TYPE.SUB_ACTIVE1)
                    uc._subActiveUAD = uad;
                else
                    _ReserveControllers.Add(uad);
            }
            temp._DataList.RemoveAt(index);
        }
        temp.Close();
        ShuffleNpcSpells();
        ApplyGuildWarPassives();
        ReportShuffleToTutorial();
    }

    /// <summary>The side's deck in the battle's session; none for a side without one.</summary>
    public Data.Modes.BaseDeckData? GetBaseDeckData() => BattleManager._session.DeckOf(_groupType) as Data.Modes.BaseDeckData;

    /// <summary>
    /// In a guild war every unit of a player's side gets its guild's unlocked ready-day passives as
    /// lasting abilities, then its stats are recomputed and it starts at its full hit points.
    /// </summary>
    void ApplyGuildWarPassives()
    {
        if (BattleManager._PVP_Mode != BattleManager.PVP_MODE_GUILD_WAR || _groupType == CHAR_TYPE.COMM
            || GetBaseDeckData() is not Data.Modes.UserDeckData deck)
            return;
        List<Data.Social.GuildBattlePassiveConfigData> passives = deck.GetGuildBattlePassiveList(BattleManager.PVP_MODE_GUILD_WAR);
        if (passives.Count == 0)
            return;
        JList<UnitController> units = GetAliveList(false);
        try
        {
            foreach (UnitController uc in units)
            {
                for (int i = 0; i < passives.Count; i++)
                {
                    if (passives[i] is not { } p)
                        continue;
                    var ability = new SkillAbilityData(i + 1, p._AbilityType, i + 1, 1m, 99999m, p._value1, 0m, 0m, 0m, 0m, uc, 0);
                    Damage.SystemManager.SetAbility(uc, uc, ability, false, null, false, true, false);
                }
                uc._UnitStatus.Flush(true, true);
                uc.HealEqual(1m, false, false, null, null, false, false);
            }
        }
        finally
        {
            units.Close();
        }
    }

    /// <summary>The shuffle tells a waiting tutorial step which side dealt: 1 for the player's army, 0 for the enemy.</summary>
    void ReportShuffleToTutorial()
    {
        if (_groupType is not (CHAR_TYPE.ARMY or CHAR_TYPE.ENEMY) || PlayerSession._UserTable is not { } user)
            return;
        user.TutorialEvent(Data.Progression.TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHUFFLE, _groupType == CHAR_TYPE.ARMY ? 1 : 0);
    }

    // An NPC chapter stage can deal its spells by the NPC thresholds, the first one on top of the pile.
    void ShuffleNpcSpells()
    {
        _kadugan_SpellTypeOn = false;
        if (_groupType != CHAR_TYPE.ENEMY || !BattleManager.IsNpcChapter
            || (BattleManager._session.Def as Data.Modes.StageDeckData)?._StageData?._NPCSummonerData?._SpellStart != 1)
            return;
        _kadugan_SpellTypeOn = true;
        if (Constant(_KaduganSpellGetPoints[0]) == 0 && _summonerReserveControllers.Count > 0)
        {
            _ReserveControllers.Insert(0, _summonerReserveControllers[0]);
            _summonerReserveControllers.RemoveAt(0);
            _addSpellCount = 1;
            Kadugan_UseFirstSpell = true;
        }
    }

    public void ShuffleFixedMonster(long monster_id, int index)
    {
        foreach (UnitActionData uad in _ReserveControllers)
        {
            if (uad._uc_t?._UnitStatus._UserMonsterData?._ID == monster_id)
            {
                ReserveController_Remove(uad);
                ReserveController_Add(uad, index);
                return;
            }
        }
    }

    public void ReserveController_Add(UnitActionData uad, int index)
    {
        if (index < 0 || index >= _ReserveControllers.Count)
            _ReserveControllers.Add(uad);
        else
            _ReserveControllers.Insert(index, uad);
        if (_ReserveControllers.Count == 1)
            _wait_cooltime = GetNextCooltimes();
    }

    public void ReserveController_Remove(UnitActionData uad)
    {
        int index = _ReserveControllers.IndexOf(uad);
        if (index < 0)
            return;
        _ReserveControllers.RemoveAt(index);
        if (index == 0)
            _wait_cooltime = GetNextCooltimes();
    }

    public void ReserveController_Remove(int index)
    {
        if (index >= 0 && index < _ReserveControllers.Count)
            ReserveController_Remove(_ReserveControllers[index]);
    }

    public decimal GetNextCooltimes() => _ReserveControllers.Count == 0 ? 0m : _ReserveControllers[0].GetNextCooltimes();

    /// <summary>Counts the draw timer down; the first pile card's unit can shorten the interval it waits.</summary>
    void OnUpdate_DrawTimer(decimal delta)
    {
        if (_ReserveControllers.Count == 0)
            return;
        decimal next = GetNextCooltimes();
        if (next > 0m && _wait_cooltime >= delta)
        {
            decimal offset = _ReserveControllers[0]._uc_t?._cooltime_offset ?? 0m;
            // Each side asks this every frame and the offset is mostly a plain zero: then the ratio is
            // next over itself, exactly 1 (scale 0), and a division by that 1 leaves the bits it divides.
            if (DMath.SameBits(offset, 0m))
            {
                _wait_cooltime -= delta * _wait_cooltimeSPD;
                return;
            }
            decimal ratio = (next - offset) / next;
            if (ratio < 0m)
                ratio = 0m;
            if (ratio == 0m)
                _wait_cooltime = 0m;
            else
                _wait_cooltime -= delta * (_wait_cooltimeSPD / ratio);
        }
        else
            _wait_cooltime = 0m;
    }

    // The draw at the end of the side's frame: the timer ran out and no skill is playing (raids draw anyway).
    void OnUpdate_Draw()
    {
        if (_wait_cooltime != 0m || _ReserveControllers.Count == 0)
            return;
        bool raid = BattleManager._IsRaid;
        if (BattleManager.GetNowSkillUnitController() != null && !raid)
            return;
        if (raid && _ReserveControllers[0]._uc_t?._group_type == CHAR_TYPE.ARMY && _cardMovingPossible < 1)
            return;
        ReserveCardMoveToActiveCard(null);
    }

    public void ReserveCardMoveToActiveCard(UnitController? uc)
    {
        if (_ReserveControllers.Count == 0)
        {
            UserDebug.LogError(EmptyPileWarning);
            return;
        }
        UnitActionData card = _ReserveControllers[0];
        if (uc != null && FindUnitActionData_UnitController(_ReserveControllers!, uc) is { } own)
            card = own;
        int slot;
        if (_ActiveControllers.Count < _handDeckCount)
        {
            _ActiveControllers.Add(card);
            slot = _ActiveControllers.Count - 1;
        }
        else
        {
            slot = _ActiveControllers.IndexOf(null);
            if (slot < 0)
                return;
            _ActiveControllers[slot] = card;
        }
        ReserveController_Remove(card);
        if (card._uc_t?._group_type == CHAR_TYPE.ARMY && BattleManager.Shown?.PlayReservCardAnimation(this, slot) == true)
            _cardMovingPossible--;
        CheckByGetHandCard(card);
    }

    /// <summary>Sends the unit's cards to the end of the pile; an NPC's first-dealt spell caster cannot be burned.</summary>
    public bool Burn(UnitController uc)
    {
        UnitActionGroup? own = uc._UnitActionGroup;
        if (own is { Kadugan_SpellTypeOn: true, Kadugan_UseFirstSpell: true } && uc._char_type == CHAR_TYPE.ENEMY_SUMMONER)
            return false;
        bool any = false;
        for (int i = 0; i < _ActiveControllers.Count; i++)
        {
            if (_ActiveControllers[i] is { } uad && uad._uc_t == uc)
            {
                ReserveController_Add(uad, -1);
                _ActiveControllers[i] = null;
                any = true;
            }
        }
        if (any)
            return true;
        int index = IndexOf(_ReserveControllers!, uc);
        if (index < 0)
            return false;
        UnitActionData card = _ReserveControllers[index];
        _ReserveControllers.RemoveAt(index);
        ReserveController_Add(card, -1);
        return true;
    }

    /// <summary>Adds spell points and releases at most one waiting spell into the pile's second place.</summary>
    public void ReserveSpell_All(int addPoint)
    {
        if (_summonerReserveControllers.Count == 0)
            return;
        int threshold = GetSpellThreshold(_addSpellCount);
        _spellPoint += addPoint;
        if (_spellPoint < threshold)
            return;
        UnitActionData card = _summonerReserveControllers[0];
        ReserveController_Add(card, 1);
        _summonerReserveControllers.RemoveAt(0);
        _addSpellCount++;
    }

    /// <summary>
    /// The cumulative points the next spell needs. The tables name three thresholds; a fourth and
    /// later spell needs the sum of all three plus the last one again for each spell beyond them.
    /// </summary>
    public int GetSpellThreshold(int released)
    {
        if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_SPELL_FIGHT && !IsNpcSpellReserve())
            return Math.Min(released, 10) * SpellFightPoints + SpellFightPoints;
        CONSTANT_TYPE[] keys = IsNpcSpellReserve() ? _KaduganSpellGetPoints : _SummonerSpellGetPoints;
        int sum = 0;
        for (int i = 0; i <= released; i++)
            sum += Constant(keys[Math.Min(i, keys.Length - 1)]);
        return sum;
    }

    bool IsNpcSpellReserve() =>
        _kadugan_SpellTypeOn && _summonerReserveControllers.Count > 0 && _summonerReserveControllers[0]._uc_t?._group_type == CHAR_TYPE.ENEMY;

    public void AddDieSpellPoint() =>
        ReserveSpell_All(BattleManager._PVP_Mode == BattleManager.PVP_MODE_SPELL_FIGHT ? SpellFightPoints : Constant(SUMMONER_SPELL_POINT_BY_DIED_AYMY_MONSTER));

    static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;
}
