// The result of an extra growth over the monster's page: the card is revealed, the name turns from
// its old to its new growth, a roulette runs over the three stats and stops on the one that grew,
// the values count up, the growth proofs earned fly into a balance, and when the growth also turned
// cards into eternal essence the essence is shown (after a tap) and its balance counts up. Each tap
// or back key moves one step on; the page closes by itself at the end. It sends no request.
// The numbered entries are those of the layout's animated pieces: the main one on "Ani", one on
// each stat ("Attack", "Def", "HP") and one on the card icon, each playing an entry once.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Effects;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public class UI_LabExtraUpResultMonster : LabResultPage
{
    public const string LayoutPath = "UI/UILab/LabExtraUpResult_Monster_N";

    public enum ANI_STATE
    {
        NONE = 0, LEVEL_UP = 1, LEVEL_TEXT_ANI = 2, STAT_ANI = 3, STAT_RANOM = 4, STAT_GROW_UP_ANI = 5, COMPLETE_ANI = 6, CLOSE_ANI = 7,
        ESSENCE_START = 8, ESSENCE_WAIT = 9, ESSENCE_READY = 10, ESSENCE_CONTINUE = 11, ESSENCE_UPDATE = 12, ESSENCE_CLOSE = 13,
    }

    public enum ANI_INDEX { NONE = -1, STEP_1 = 0, STEP_2 = 1, STEP_3 = 2, STEP_4 = 3, STEP_5 = 4, ETERNAL_ESSCENCE = 5, ETERNAL_ESSCENCE2 = 6 }

    public enum SUB_ANI_INDEX { IDLE = 0, STAT = 1, STAT_COMPLETE = 2 }

    const decimal CountSeconds = 0.3m, CountStep = 0.01m;

    static readonly string[] StatObjects = ["Attack", "Def", "HP"];
    static readonly string[] StatKeys = ["atk", "def", "hp"];

    public UserMonsterData? _PrevUserMonsterData;
    public UserMonsterData? _UserMonstserData;
    public int _AtkGrowUp, _DefGrowUp, _HpGrowUp;
    public int _UpgradeGrwothProof;
    public readonly UI_ItemAddEff _ItemAddEff_GrowthProof = new();
    public int _ItemAddCount_GrowthProof = 1;
    public int _StatEffectIndex = -1;
    public ANI_STATE _currentAni = ANI_STATE.NONE;
    public bool _IsClose;

    /// <summary>The layout's main animated piece on "Ani", whose entries are <see cref="ANI_INDEX"/>.</summary>
    public UnitPlayer? _main;

    /// <summary>The stats' pieces ("Attack", "Def", "HP"), whose entries are <see cref="SUB_ANI_INDEX"/>.</summary>
    public readonly UnitPlayer?[] _stats = new UnitPlayer?[3];

    /// <summary>The card icon's piece, which plays the conversion into essence.</summary>
    public UnitPlayer? _icon;

    readonly int[] _before = new int[3], _after = new int[3];
    Routine? _closeRoutine;

    static CURRENCY_TYPE Essence => CURRENCY_TYPE.ETERNAL_ESSENCE;

    public override void OnPageAwake(object?[]? objs)
    {
        _PrevUserMonsterData = GetData<UserMonsterData>(objs, 0);
        _UserMonstserData = GetData<UserMonsterData>(objs, 1);
        _EternalEssence = objs is { Length: > 2 } && objs[2] is int essence ? Math.Max(0, essence) : 0;
        if (_PrevUserMonsterData is not { } before || _UserMonstserData is not { } after)
        {
            EngineLog.Warning("extra growth result: opened without the monster before and after");
            return;
        }
        _EternalUpdate = 0;
        _EternalCurrent = Held(Essence);
        _AtkGrowUp = after._atk_grow_count - before._atk_grow_count;
        _DefGrowUp = after._def_grow_count - before._def_grow_count;
        _HpGrowUp = after._hp_grow_count - before._hp_grow_count;
        _UpgradeGrwothProof = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.EXTRAGROW_GROWTH_PROOF_COUNT) ?? 0;
        _IsClose = false;
        _currentAni = ANI_STATE.NONE;
        _ItemAddTotal_GrowthProof = StartingProofBalance(Held(CURRENCY_TYPE.GROWTH_PROOF), _UpgradeGrwothProof);
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        _main = BindAni(ui, LayoutPath, OnAniTick, OnAniCompleted);
        for (int i = 0; i < 3; i++)
        {
            int stat = i;
            if ((_stats[i] = Obj(ui, StatObjects[i])?.GetComponent<UnitPlayer>()) is not { } player)
            {
                EngineLog.Warning($"extra growth result: {LayoutPath} has no animated piece on \"{StatObjects[i]}\"");
                continue;
            }
            player._OnTick = (_, entry, prev, cur, command) => OnSubAniTick(stat, entry, prev, cur, command);
            player._OnComplete = OnSubAniCompleted;
        }
        _icon = BindEssenceIcon(Obj(ui, "MonsterIcon_LabUpgradeResult"), (_, _, _, _, command) => OnEssenceTick(command),
            p => OnEssenceCompleted(ref _currentAni, ANI_STATE.ESSENCE_CONTINUE, ANI_STATE.ESSENCE_UPDATE, p));
        OnFlush_All();
        Present(ui, "ExtraUP_Start");
    }

    /// <summary>The growth-proof balance the flight starts from: what the player held before this growth's proofs.</summary>
    public static int StartingProofBalance(int held, int earned) => Math.Max(0, held - earned);

    /// <summary>The values a stat's count-up writes: the value times t over 0.3, t from 0 by 0.01, then the value itself.</summary>
    public static IEnumerable<long> CountUpValues(long value)
    {
        for (decimal t = 0m; t <= CountSeconds; t += CountStep)
            yield return (long)decimal.Truncate(value * t / CountSeconds);
        yield return value;
    }

    /// <summary>The essence balance shown at a step of the count-up, at most the balance after the gain.</summary>
    public static int EssenceShown(int current, int gained, int step, float tick, float total) =>
        Math.Min(current, current - gained + (int)(tick * step / total * gained));

    int GrowUp(int stat) => stat switch { 0 => _AtkGrowUp, 1 => _DefGrowUp, _ => _HpGrowUp };

    /// <summary>The stat that grew, tested attack, defence, hit points, a later one winning; -1 when none did.</summary>
    public int GrownStat()
    {
        int grown = -1;
        for (int i = 0; i < 3; i++)
            if (GrowUp(i) > 0)
                grown = i;
        return grown;
    }

    /// <summary>The page's title over the grown monster: "Extra growth!".</summary>
    public const int ExtraGrowthText = 11717;

    /// <summary>Moves one step on.</summary>
    public void OnFlush_All()
    {
        if (Resources is not { } ui || _PrevUserMonsterData is not { } before || _UserMonstserData is not { } after)
            return;
        switch (_currentAni)
        {
            case ANI_STATE.NONE:
                _currentAni = ANI_STATE.LEVEL_UP;
                Show(ui, "UIGoods", false);
                (_before[0], _before[1], _before[2]) = Values(before);
                (_after[0], _after[1], _after[2]) = Values(after);
                for (int i = 0; i < 3; i++)
                {
                    Label(ui, StatKeys[i] + "_label", StringTable.GetText(i switch { 0 => "StatName_ATK", 1 => "StatName_DEF", _ => "StatName_MAXHP" }));
                    Label(ui, "curr_" + StatKeys[i] + "_label", N0(_before[i]));
                    Label(ui, "next_" + StatKeys[i] + "_label", "");
                    Highlight(i, false);
                }
                Label(ui, "curr_level_label", before._Name);
                Label(ui, "next_level_label", after._Name);
                UIIcon.SetMonsterIcon(Res(Obj(ui, "MonsterIcon_LabUpgradeResult")), after, (UIIcon.MONSTER_ICON_TYPE)8311);
                Label(ui, "lvup_Label", Text(ExtraGrowthText, "Extra growth!"));
                Label(ui, "growth_proof_label", N0(_UpgradeGrwothProof));
                Show(Res(Obj(ui, "MonsterIcon_LabUpgradeResult")), "essence_redu", false);
                Label(ui, "info_label", "");
                _main?.SetAnimation((int)ANI_INDEX.STEP_1, 0);
                break;
            case ANI_STATE.LEVEL_UP:
                _currentAni = ANI_STATE.LEVEL_TEXT_ANI;
                _main?.SetAnimation((int)ANI_INDEX.STEP_2, 0);
                break;
            case ANI_STATE.LEVEL_TEXT_ANI:
                _currentAni = ANI_STATE.STAT_ANI;
                _main?.SetAnimation((int)ANI_INDEX.STEP_3, 0);
                break;
            case ANI_STATE.STAT_ANI:
                _currentAni = ANI_STATE.STAT_RANOM;
                SetTick(_main, OnSelectAniTick, tickAll: true);
                _main?.SetAnimation((int)ANI_INDEX.STEP_4, 0);
                break;
            case ANI_STATE.STAT_RANOM:
                _currentAni = ANI_STATE.STAT_GROW_UP_ANI;
                StopPlayer(_main);
                SetTick(_main, OnAniTick, tickAll: false);
                NextValues();
                for (int i = 0; i < 3; i++)
                {
                    if (GrowUp(i) > 0)
                    {
                        if (_stats[i] is { } grows)
                        {
                            grows._isOnTickAll = true;
                            grows.SetAnimation((int)SUB_ANI_INDEX.STAT, 0);
                        }
                        continue;
                    }
                    _stats[i]?.SetAnimation((int)SUB_ANI_INDEX.IDLE, 0);
                    StatScale(i, 1f);
                    Highlight(i, false);
                }
                break;
            case ANI_STATE.STAT_GROW_UP_ANI:
                _currentAni = ANI_STATE.COMPLETE_ANI;
                _main?.SetAnimation((int)ANI_INDEX.STEP_5, 0);
                StopCount();
                if (_EternalEssence == 0)
                {
                    _currentAni = ANI_STATE.CLOSE_ANI;
                    CloseAni(2f);
                }
                int grown = GrownStat();
                for (int i = 0; i < 3; i++)
                {
                    if (i == grown)
                    {
                        SetTick(_stats[i], null, tickAll: false);
                        _stats[i]?.SetAnimation((int)SUB_ANI_INDEX.STAT_COMPLETE, 0);
                        continue;
                    }
                    StatScale(i, 1f);
                    Highlight(i, false);
                }
                NextValues();
                if (_EternalEssence >= 1)
                {
                    // A grade without an essence value counts each point as a card rather than dividing by nothing.
                    int perCard = Math.Max(1, TableStore._ConstantTable?.GetGradeEternalEssence(after._MonsterData?._grade ?? GRADE_TYPE.NONE) ?? 1);
                    Label(ui, "info_label", string.Format(CultureInfo.InvariantCulture, Text(12525, "{0} spare cards became {1} eternal essence."),
                        N0(_EternalEssence / perCard), N0(_EternalEssence)));
                }
                break;
            case ANI_STATE.ESSENCE_READY:
                _main?.SetAnimation((int)ANI_INDEX.ETERNAL_ESSCENCE2, 0);
                _currentAni = ANI_STATE.ESSENCE_CONTINUE;
                ShowEssenceMark(Res(Obj(ui, "MonsterIcon_LabUpgradeResult")));
                PlayEssenceIcon(_icon);
                break;
            case ANI_STATE.ESSENCE_UPDATE:
                CountEssence(ref _currentAni, ANI_STATE.ESSENCE_CLOSE);
                break;
            case ANI_STATE.ESSENCE_CLOSE:
                _currentAni = ANI_STATE.CLOSE_ANI;
                StopCount();
                CloseAni(1f);
                break;
        }
    }

    void NextValues()
    {
        for (int i = 0; i < 3; i++)
            Label(Resources, "next_" + StatKeys[i] + "_label", N0(_after[i]));
    }

    void Highlight(int stat, bool on)
    {
        Show(Resources, StatKeys[stat] + "_stat_eff", on);
        Show(Resources, StatKeys[stat] + "_stat_eff_1", on);
    }

    void StatScale(int stat, float scale)
    {
        if (Obj(Resources, StatObjects[stat]) is { } go)
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    void OnAniTick(UnitPlayer player, int entry, int prev, int cur, string command)
    {
        if (command == "CardAppear")
            SoundManager.PlaySound("ExtraUP_Card_Open", GAME_SOUND_TYPE.None);
        else if (command == "GrowthProof" && Resources is { } ui)
        {
            Show(ui, "UIGoods", true);
            ShowBalance(Resources, CURRENCY_TYPE.GROWTH_PROOF, _ItemAddTotal_GrowthProof);
            _ItemAdd_GrowthProof = Math.Max(1, _UpgradeGrwothProof / _ItemAddCount_GrowthProof);
            GameObject? from = Obj(ui, "growth_proof_icon");
            _ItemAddEff_GrowthProof.OpenItemAddEff(UI_ItemAddEff.GET_SOUND_TYPE.GROWTH_PROOF, this, UI_ItemAddEff.MOVE_TYPE.SPREAD, _ItemAddCount_GrowthProof,
                Obj(ui, "growthProof"), Obj(ui, "goods_effect_growthProof"), from?.Transform.Position ?? Vector3.Zero, Obj(Res(Obj(ui, "UIGoods")), "growth_proof_end"),
                null, null, UpdateGrowthProof, OnGrowthProofAniComplete, false, 0f);
        }
    }

    // The roulette: the highlight runs over the stats, slowing, and stops on the one that grew.
    void OnSelectAniTick(UnitPlayer player, int entry, int prev, int cur, string command)
    {
        int landed = Math.Max(0, GrownStat());
        int lit = RouletteStat(cur, player._Animation?._EndFrame ?? 1, landed);
        for (int i = 0; i < 3; i++)
            Show(Resources, StatKeys[i] + "_stat_eff_1", i == lit);
        for (int i = 0; i < 3; i++)
        {
            if (Obj(Resources, StatKeys[i] + "_stat_eff_1") is not { ActiveSelf: true })
                continue;
            if (i != _StatEffectIndex)
            {
                _StatEffectIndex = i;
                SoundManager.PlaySound("ExtraUP_Stats_Slot", GAME_SOUND_TYPE.None);
            }
            break;
        }
    }

    /// <summary>
    /// The stat the roulette lights at a frame of its clip: twelve hops over the three stats, each
    /// longer than the one before, the last on the landing stat.
    /// </summary>
    public static int RouletteStat(int frame, int length, int landed)
    {
        const int Hops = 12, Total = Hops * 3 + Hops * (Hops - 1) / 2;
        int at = 0, hop = 0;
        for (; hop < Hops - 1; hop++)
        {
            at += 3 + hop;
            if ((long)frame * Total < (long)at * Math.Max(1, length))
                break;
        }
        return ((landed - (Hops - 1 - hop)) % 3 + 3) % 3;
    }

    // Each entry plays once and holds its end, unless its end starts the next one.
    void OnAniCompleted(UnitPlayer player, int entry)
    {
        player._isStop = true;
        if (entry == (int)ANI_INDEX.ETERNAL_ESSCENCE2)
            StopPlayer(player);
        else if (entry == (int)ANI_INDEX.ETERNAL_ESSCENCE && _currentAni == ANI_STATE.COMPLETE_ANI)
            _currentAni = ANI_STATE.ESSENCE_WAIT;
        else if (entry == (int)ANI_INDEX.STEP_5)
        {
            if (_EternalEssence == 0)
                StopPlayer(player);
            else
            {
                Show(Resources, "growth_proof_object", false);
                Show(Resources, "UIGoods", false);
                player.SetAnimation((int)ANI_INDEX.ETERNAL_ESSCENCE, 0);
            }
        }
        OnFlush_All();
    }

    void OnSubAniTick(int stat, int entry, int prev, int cur, string command)
    {
        if (command == "OnStatAni")
            OnStatAni();
        if (prev < 10 && cur >= 10)
            SoundManager.PlaySound("ExtraUP_Stats_Slot_Chosen", GAME_SOUND_TYPE.None);
        // The grown stat swells and settles back while its number counts.
        int length = _stats[stat]?._Animation?._EndFrame ?? 0;
        float share = length > 0 ? (float)cur / length : 1f;
        StatScale(stat, 1f + 0.25f * MathF.Sin(MathF.PI * Math.Clamp(share, 0f, 1f)));
        Highlight(stat, true);
    }

    void OnSubAniCompleted(UnitPlayer player, int entry)
    {
        player._isStop = true;
        if (entry != (int)SUB_ANI_INDEX.STAT)
            return;
        player.SetAnimation((int)SUB_ANI_INDEX.STAT_COMPLETE, 0);
        OnFlush_All();
    }

    void OnStatAni()
    {
        if (_currentAni == ANI_STATE.CLOSE_ANI)
            return;
        StopCount();
        _CoroutineAni = StartRoutine(NumberAniCoroutine());
    }

    System.Collections.IEnumerator NumberAniCoroutine()
    {
        SoundManager.PlaySound("CardLevelUP_CountingLoop", GAME_SOUND_TYPE.None);
        for (int i = 0; i < 3; i++)
            Label(Resources, "next_" + StatKeys[i] + "_label", "0");
        for (decimal t = 0m; t <= CountSeconds; t += CountStep)
        {
            for (int i = 0; i < 3; i++)
                Label(Resources, "next_" + StatKeys[i] + "_label", N0((long)decimal.Truncate(_after[i] * t / CountSeconds)));
            yield return new WaitForSeconds(0.01f);
        }
        NextValues();
        _CoroutineAni = null;
    }

    void OnGrowthProofAniComplete()
    {
        if (Resources != null && EngineObject.Exists(Resources.GameObject))
            OnFlush_All();
    }

    void OnEssenceTick(string command)
    {
        if (command == "SkillStone_Start")
            SoundManager.PlaySound("SummonCard_Open_SkillStone_Convert", GAME_SOUND_TYPE.None);
    }

    protected override void Step() => OnFlush_All();

    void CloseAni(float seconds)
    {
        if (_closeRoutine != null)
            StopRoutine(_closeRoutine);
        _closeRoutine = StartRoutine(HoldThenClose(seconds));
    }

    System.Collections.IEnumerator HoldThenClose(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (_IsClose)
            yield break;
        _IsClose = true;
        CloseWithTweens(false);
    }

    protected override void OnUpdateRepeat(float deltaTime) => SpringCard(_main);

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "AniSkip")
            Skip(fromBackKey: false);
    }

    public override void OnClick_Detach() => Skip(fromBackKey: true);

    // A tap moves one step on as a clip's end would; the completion animation takes no tap, and
    // while the essence waits only the tap (not the back key) goes on.
    void Skip(bool fromBackKey)
    {
        if (_currentAni == ANI_STATE.COMPLETE_ANI)
            return;
        if (_currentAni == ANI_STATE.ESSENCE_WAIT)
        {
            if (fromBackKey)
                return;
            _currentAni = ANI_STATE.ESSENCE_READY;
        }
        OnFlush_All();
    }

}
