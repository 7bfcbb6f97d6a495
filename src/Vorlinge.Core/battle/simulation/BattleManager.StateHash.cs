// The battle state hash: one 64-bit digest of everything lockstep clients must agree on after a
// frame, for replays, the headless runner and tests to compare runs frame by frame.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>
    /// An FNV-1a digest fed with whole values; decimals go in by their four bit words, so 1.0
    /// and 1.00 differ as the clients' arithmetic would make them differ.
    /// </summary>
    public struct StateHasher
    {
        const ulong Offset = 14695981039346656037UL;
        const ulong Prime = 1099511628211UL;

        ulong _value;
        bool _started;

        public readonly ulong Value => _started ? _value : Offset;

        public void Add(long v)
        {
            if (!_started)
            {
                _value = Offset;
                _started = true;
            }
            ulong u = unchecked((ulong)v);
            for (int i = 0; i < 8; i++)
            {
                _value = unchecked((_value ^ (u & 0xFF)) * Prime);
                u >>= 8;
            }
        }

        public void Add(bool v) => Add(v ? 1L : 0L);

        public void Add(decimal v)
        {
            Span<int> bits = stackalloc int[4];
            decimal.GetBits(v, bits);
            Add(((long)bits[1] << 32) | (uint)bits[0]);
            Add(((long)bits[3] << 32) | (uint)bits[2]);
        }

        public void Add(VectorX v)
        {
            Add(v.x);
            Add(v.y);
            Add(v.z);
        }
    }

    // Reused between frames so a hash allocates nothing for the units' order.
    UnitController[] _hashUnits = [];

    /// <summary>The state hash of the battle as it stands, as 16 hex digits.</summary>
    public string GetStateHashText() => GetStateHash().ToString("X16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The state hash of the battle as it stands: the frame, the clock, the outcome and the
    /// queued card uses; every unit in unit id order; both sides in team order; the generator.
    /// Computed only when asked, so a battle nobody hashes pays nothing.
    /// </summary>
    public ulong GetStateHash() => StateHash(true);

    /// <summary>
    /// The state a relay battle's players, its replay and its spectators share: the state hash
    /// without the sides' mana, which a replay pays at the recorded tap and the relay settles apart.
    /// </summary>
    public ulong GetSharedStateHash() => StateHash(false);

    public string GetSharedStateHashText() => GetSharedStateHash().ToString("X16", System.Globalization.CultureInfo.InvariantCulture);

    ulong StateHash(bool mana)
    {
        // A relay seat whose own side is the higher team sees the field turned half round: places,
        // headings and the outcome go in as the lower team's seat sees them, so both seats hash alike.
        bool armyFirst = _Army._TeamNumber <= _Enemy._TeamNumber;
        bool relay = IsRelayMode;
        var h = new StateHasher();
        h.Add(_FixedUpdateFrame);
        h.Add(_times);
        h.Add((long)(armyFirst ? _GameState : _GameState switch
        {
            GAME_STATE.WIN => GAME_STATE.LOSE,
            GAME_STATE.LOSE => GAME_STATE.WIN,
            GAME_STATE other => other,
        }));
        h.Add(_startManaGen);
        foreach (SkillMonsterInfo info in _SkillMonsterPool._UseList)
        {
            AddUnitId(ref h, info._SkillUnitController);
            h.Add((long)info._SkillType);
            h.Add(info._SkillFixedFrame);
            h.Add(info._useMana);
            h.Add(info._leftMana);
        }

        int count = SortedUnits();
        h.Add(count);
        for (int i = 0; i < count; i++)
            AddUnit(ref h, _hashUnits[i], !armyFirst);
        Array.Clear(_hashUnits, 0, count);

        AddSide(ref h, armyFirst ? _Army : _Enemy, relay, mana);
        AddSide(ref h, armyFirst ? _Enemy : _Army, relay, mana);
        if (_isCoop)
            AddSide(ref h, _Comm, relay, mana);

        RandomSyncState random = RandomSync.Save();
        h.Add(random.Seeded);
        h.Add(random.Index);
        for (int i = 0; i < 16; i++)
            h.Add(unchecked((long)random[i]));
        return h.Value;
    }

    // The battle's units, living and dead, in unit id order.
    int SortedUnits()
    {
        int n = 0;
        foreach (UnitController? uc in _UnitList)
        {
            if (uc == null)
                continue;
            if (n == _hashUnits.Length)
                Array.Resize(ref _hashUnits, Math.Max(16, n * 2));
            _hashUnits[n++] = uc;
        }
        // Insertion sort: stable, allocation-free and quick for a battle's few dozen units.
        for (int i = 1; i < n; i++)
        {
            UnitController uc = _hashUnits[i];
            int j = i - 1;
            while (j >= 0 && CompareUnitId(_hashUnits[j], uc) > 0)
            {
                _hashUnits[j + 1] = _hashUnits[j];
                j--;
            }
            _hashUnits[j + 1] = uc;
        }
        return n;
    }

    /// <summary>
    /// A unit's id: its side's team number, spell caster or monster, its original formation
    /// slot and its content id. The same on every client, whichever side each sees as its own.
    /// </summary>
    public static int CompareUnitId(UnitController a, UnitController b)
    {
        int c = Team(a).CompareTo(Team(b));
        if (c == 0)
            c = a._char_type.IsSpell().CompareTo(b._char_type.IsSpell());
        if (c == 0)
            c = a._FormationIndexOriginal.CompareTo(b._FormationIndexOriginal);
        if (c == 0)
            c = ContentId(a).CompareTo(ContentId(b));
        return c;
    }

    static int Team(UnitController uc) => uc._UnitActionGroup?._TeamNumber ?? -1;

    static long ContentId(UnitController uc) => uc._UnitStatus._MonsterCopy?._ID ?? 0;

    static void AddUnitId(ref StateHasher h, UnitController? uc)
    {
        if (uc == null)
        {
            h.Add(-1L);
            return;
        }
        h.Add(Team(uc));
        h.Add(uc._char_type.IsSpell());
        h.Add(uc._FormationIndexOriginal);
        h.Add(ContentId(uc));
    }

    static void AddUnit(ref StateHasher h, UnitController uc, bool turned)
    {
        AddUnitId(ref h, uc);
        h.Add(uc._isAlive);
        VectorX p = uc.transformX.position;
        decimal heading = uc.transformX.rotation;
        if (turned)
        {
            p = new VectorX(-p.x, p.y, -p.z);
            heading += 180m;
        }
        // Always in one form, so a seat, its replay and its spectators hash the same field alike.
        p = new VectorX(Unsigned(p.x), Unsigned(p.y), Unsigned(p.z));
        heading = Heading(heading);
        h.Add(p);
        h.Add(heading);
        UnitStatus s = uc._UnitStatus;
        h.Add(s._life);
        h.Add(s._shield);
        h.Add(s._lifeDestory);
        if (s._MonsterCopy is { } m)
        {
            h.Add(m._MaxHP);
            h.Add(m._ATK);
            h.Add(m._DEF);
        }
        h.Add((long)uc._CurrentKind);
        h.Add((long)s._InputAction);
        h.Add(s._IsInputAction);
        h.Add(s._InputFrame);
        h.Add((long)uc._NewAction_Kind);
        h.Add(uc._NewAction_Frame);
        foreach (SkillAbilityData? a in s._SkillAbilityList)
        {
            if (a == null)
            {
                h.Add(-1L);
                continue;
            }
            h.Add((long)a._type);
            h.Add(a._skillID);
            h.Add((long)a._State);
            h.Add(a._times);
            h.Add(a._time);
            h.Add(a._value);
            h.Add(a._value1);
            h.Add(a._value2);
            h.Add(a._addFrame);
            h.Add(a._checkFrame);
        }
        foreach (UnitSkill us in uc._UnitSkillList)
        {
            h.Add((long)us._skillType);
            h.Add(us._CurrentTimes);
        }
    }

    // A zero without its sign: a turn of the field gives -0 on one seat where the other has 0.
    static decimal Unsigned(decimal v) => v == 0m ? Math.Abs(v) : v;

    // A heading in 0..360 degrees without trailing zeros, whichever way round it was reached.
    static decimal Heading(decimal degrees)
    {
        decimal d = degrees % 360m;
        if (d < 0m)
            d += 360m;
        return d == 0m ? 0m : d / 1.000000000000000000000000000000000m;
    }

    // Under the relay a side's own mana and its tap-in-flight flag run ahead of the relay's echo on
    // the tapping client only; the synchronised mana is what both clients share.
    static void AddSide(ref StateHasher h, UnitActionGroup side, bool relay, bool mana)
    {
        h.Add(side._TeamNumber);
        if (mana)
            h.Add(side.GetNowMana_Sync);
        if (mana && !relay)
        {
            h.Add(side.GetNowMana);
            h.Add(side._isSkillUsed);
        }
        h.Add(side._wait_cooltime);
        h.Add(side._global_cooltime);
        h.Add(side._spellPoint);
        h.Add(side._ActiveControllers.Count);
        foreach (UnitActionData? card in side._ActiveControllers)
            AddCard(ref h, card);
        h.Add(side._ReserveControllers.Count);
        foreach (UnitActionData card in side._ReserveControllers)
            AddCard(ref h, card);
        h.Add(side._summonerReserveControllers.Count);
        foreach (UnitActionData card in side._summonerReserveControllers)
            AddCard(ref h, card);
    }

    static void AddCard(ref StateHasher h, UnitActionData? card)
    {
        if (card == null)
        {
            h.Add(-2L);
            return;
        }
        AddUnitId(ref h, card._uc_t);
        h.Add((long)card._skillType);
    }
}
