// The result of a card upgrade over the page that asked for it, as a sequence of steps: the card
// springs in, the level turns from the old to the new value, the stats count up, the experience
// flies into the player bar (which climbs levels as it fills) and the growth proofs into their
// balance, and the page closes by itself. A spell upgrade that turned spare cards into
// eternal essence adds a second act: after a tap the conversion shows and the essence balance
// counts up, and the page closes with the spell upgrade page below it. A tap or the back key
// hurries the steps; the page cannot be closed before its end. The numbered entries are those of
// the layout's animated piece "Ani", which reports frame commands and entry ends.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Effects;
using Vorlinge.UI.Widgets.Goods;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public abstract class UI_LabUpgradeResult : LabResultPage
{
    public const string LayoutPath = "UI/UILab/LabUpgradeResult_Monster_N";

    /// <summary>The layout the page draws into.</summary>
    protected virtual string Layout => LayoutPath;

    /// <summary>The heading over the card whose level just rose.</summary>
    public const int LevelUpText = 11716;

    // The steps of both pages in one order; the monster page never reaches the essence act.
    public enum ANI_STATE
    {
        NONE = 0, LEVEL_UP = 1, LEVEL_TEXT_ANI = 2, STAT_ANI = 3, PLAYER_LEVELUP_ANI = 4, PLAYER_LEVELUP_SPEED_UP = 5, COMPLETE_ANI = 6,
        CONTINUE_ANI = 7, CLOSE_ANI = 8, ESSENCE_WAIT = 9, ESSENCE_READY = 10, ESSENCE_CONTINUE = 11, ESSENCE_UPDATE = 12, ESSENCE_CLOSE = 13,
    }

    public enum ANI_INDEX { STEP_1 = 0, STEP_2 = 1, STEP_3 = 2, STEP_4 = 3, ETERNAL_ESSCENCE = 4, ETERNAL_ESSCENCE2 = 5 }

    /// <summary>
    /// One stat line: its title and the numbers before and after, or the texts where the line is not
    /// a number, and its stat's icon, if any. A spell's line keeps its new row, whose value counts up
    /// in the row's own format (a rate, a time, a plain number).
    /// </summary>
    public sealed record StatLine(string Title, long Before, long After, string? BeforeText = null, string? AfterText = null, string? Icon = null,
        SkillStatsInfoData? Row = null);

    const int Lines = 3;
    const decimal CountSeconds = 0.3m, CountStep = 0.01m;
    public const int ItemAddCount = 10;

    public UserInfoTable? _BeforeUserInfoTable;
    public UserInfoTable _UIUserInfoTable = new();
    public int _UpgradeExp;
    public int _ItemAddExp = 1;
    public int _ItemAddTotalExp;
    public int _BeforeLevel;
    public int _UpgradeGrwothProof;
    public readonly UI_ItemAddEff _ItemAddEff = new();
    public readonly UI_ItemAddEff _ItemAddEff_GrowthProof = new();
    public ANI_STATE _CurrentAni = ANI_STATE.NONE;
    public bool _IsSkip;

    /// <summary>The layout's animated piece whose entries (<see cref="ANI_INDEX"/>) the steps play.</summary>
    public UnitPlayer? _Ani;

    /// <summary>The entry "Ani" plays: an <see cref="ANI_INDEX"/>, or -1 when it is stopped (or missing).</summary>
    public int PlayingEntry => _Ani is { _isStop: false } ani ? ani._AnimationIndex : -1;
    protected StatLine[] _stats = [];

    /// <summary>The divisor of the growth-proof step: how many arrivals the proofs are shared over.</summary>
    public abstract int _ItemAddCount_GrowthProof { get; }

    /// <summary>Takes the opening arguments: the levels, the stat lines, the card's grade ladder for the experience; false when they are missing.</summary>
    protected abstract bool Prepare(object?[]? objs, out int from, out int to, out StatLine[] stats, out Func<int, int> expOfLevel);

    protected abstract void DrawCard(UIResources ui);

    /// <summary>The card's icon the page draws, which carries the essence mark of spare cards.</summary>
    protected abstract UIResources? CardIcon(UIResources ui);

    /// <summary>The experience an upgrade from one level to another grants: the ladder's rows of the levels passed (a missing row adds nothing).</summary>
    public static int UpgradeExp(int from, int to, Func<int, int> expOfLevel)
    {
        int exp = 0;
        for (int level = from; level < to; level++)
            exp += expOfLevel(level);
        return exp;
    }

    /// <summary>The growth proofs an upgrade grants: a fixed count for each level gained.</summary>
    public static int UpgradeGrowthProof(int from, int to) =>
        (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT) ?? 0) * Math.Max(0, to - from);

    public override void OnPageAwake(object?[]? objs)
    {
        _BeforeUserInfoTable = GetData<UserInfoTable>(objs, 2);
        if (!Prepare(objs, out int from, out int to, out _stats, out Func<int, int> expOf))
        {
            EngineLog.Warning($"{GetType().Name}: opened without the card before and after");
            return;
        }
        _UpgradeExp = UpgradeExp(from, to, expOf);
        _BeforeLevel = _BeforeUserInfoTable?._user_level ?? 0;
        _UpgradeGrwothProof = UpgradeGrowthProof(from, to);
        // The balance starts at what the player held before this upgrade's proofs.
        _ItemAddTotal_GrowthProof = Math.Max(0, Held(CURRENCY_TYPE.GROWTH_PROOF) - _UpgradeGrwothProof);
        _IsSkip = false;
        _ItemAddExp = 1;
        _ItemAddTotalExp = 0;
        _CurrentAni = ANI_STATE.NONE;
        if (LoadLayout(Layout) is not { } ui)
            return;
        BuildLines(ui);
        _Ani = BindAni(ui, Layout, OnAniTick, OnAniCompleted);
        BindPlayers(ui);
        Label(ui, "lvup_Label", Text(LevelUpText, "Level up!"));
        Label(ui, "tap_label", Text(11515, "Tap to continue"));
        Label(ui, "exp_title_label", Text(11514, "EXP"));
        Label(ui, "growth_proof_title_label", Text(11513, "Proofs"));
        Label(ui, "curr_level_label", Level(from));
        Label(ui, "next_level_label", Level(to));
        for (int i = 0; i < LineSlots; i++)
        {
            LinePart line = LineParts(i);
            if (i < _stats.Length)
                Label(line.Ui, line.Title, _stats[i].Title);
            if (i < _stats.Length && _stats[i].Icon is { Length: > 0 } name && line.Ui?.GetData<UISprite>(line.Icon) is { } icon)
                icon.SpriteName = name;
        }
        // Lines that grow in stay hidden until their count-up shows them.
        ShowLines(!LinesGrowIn);
        OnFlush_All();
        Present(ui, "CardLevelUP_Start");
    }

    static readonly string[] StatKeys = ["hp", "atk", "def"];

    /// <summary>Where a line is drawn: the resources holding its widgets and their names.</summary>
    protected readonly record struct LinePart(UIResources? Ui, string Title, string Icon, string Before, string Arrow, string After);

    /// <summary>How many lines the layout draws: the card's three fixed stat rows.</summary>
    protected virtual int LineSlots => Lines;

    /// <summary>The widgets of a line: the fixed rows are named by their stat.</summary>
    protected virtual LinePart LineParts(int i) =>
        new(Resources, StatKeys[i] + "_label", StatKeys[i] + "_stat_icon", "curr_" + StatKeys[i] + "_label", StatKeys[i] + "_arrow", "next_" + StatKeys[i] + "_label");

    /// <summary>Makes the layout's rows for the lines; the fixed rows need none.</summary>
    protected virtual void BuildLines(UIResources ui) { }

    // The lines the card has shown or hidden; a spell's lines carry their stat's icon, the monster's three stats have none.
    void ShowLines(bool shown)
    {
        for (int i = 0; i < LineSlots; i++)
        {
            bool on = shown && i < _stats.Length;
            LinePart line = LineParts(i);
            foreach (string part in new[] { line.Title, line.Before, line.Arrow, line.After })
                line.Ui?.GetData<UILabel>(part)?.GameObject.SetActiveX(on);
            line.Ui?.GetData<UISprite>(line.Icon)?.GameObject.SetActiveX(on && _stats[i].Icon is { Length: > 0 });
        }
    }

    // The card's level before and after is the short "LV." badge the cards carry, not a worded text.
    static string Level(int level) => string.Format(CultureInfo.InvariantCulture, "LV.{0}", level);

    /// <summary>Performs the next step.</summary>
    public void OnFlush_All()
    {
        if (Resources is not { } ui)
            return;
        switch (_CurrentAni)
        {
            case ANI_STATE.NONE:
                Show(ui, "UIGoods", false);
                _CurrentAni = ANI_STATE.LEVEL_UP;
                SoundManager.PlaySound("CardLevelUP_PopUP", GAME_SOUND_TYPE.None);
                _Ani?.SetAnimation((int)ANI_INDEX.STEP_1, 0);
                DrawCard(ui);
                DrawLines(null);
                Label(ui, "exp_label", N0(_UpgradeExp));
                Label(ui, "growth_proof_label", N0(_UpgradeGrwothProof));
                Label(ui, "info_label", "");
                Show(CardIcon(ui), "essence_redu", false);
                UICommon_PlayerInfo.PlayerInfo(Res(Obj(ui, "UIUser_Top_Lab")), _BeforeUserInfoTable, false);
                break;
            case ANI_STATE.LEVEL_UP:
                _Ani?.SetAnimation((int)ANI_INDEX.STEP_2, 0);
                _CurrentAni = ANI_STATE.LEVEL_TEXT_ANI;
                SoundManager.PlaySound("CardLevelUP_LevelToLevel", GAME_SOUND_TYPE.None);
                break;
            case ANI_STATE.LEVEL_TEXT_ANI:
                _Ani?.SetAnimation((int)ANI_INDEX.STEP_3, 0);
                _CurrentAni = ANI_STATE.STAT_ANI;
                break;
            case ANI_STATE.STAT_ANI:
                _Ani?.SetAnimation((int)ANI_INDEX.STEP_4, 0);
                StopCount();
                ShowLinesAt(1f);
                DrawLines(CountSeconds);
                Show(ui, "UIUser_Top_Lab", true);
                Show(ui, "UIGoods", true);
                ShowBalance(Resources, CURRENCY_TYPE.GROWTH_PROOF, _ItemAddTotal_GrowthProof);
                _ItemAddEff.OpenItemAddEff(UI_ItemAddEff.GET_SOUND_TYPE.EXP, this, UI_ItemAddEff.MOVE_TYPE.SPREAD, ItemAddCount,
                    Obj(ui, "exp"), Obj(ui, "goods_effect_exp"), Obj(ui, "exp_object")?.Transform.Position ?? Vector3.Zero,
                    Obj(Res(Obj(ui, "UIUser_Top_Lab")), "level_label"), null, null, UpdateExp, OnExpFlightEnd, false, 0f);
                _ItemAddExp = ExpStep(_UpgradeExp);
                _ItemAdd_GrowthProof = Math.Max(1, _UpgradeGrwothProof / _ItemAddCount_GrowthProof);
                _ItemAddEff_GrowthProof.OpenItemAddEff(UI_ItemAddEff.GET_SOUND_TYPE.GROWTH_PROOF, this, UI_ItemAddEff.MOVE_TYPE.SPREAD, ItemAddCount,
                    Obj(ui, "growthProof"), Obj(ui, "goods_effect_growthProof"), Obj(ui, "growth_proof_icon")?.Transform.Position ?? Vector3.Zero,
                    Obj(Res(Obj(ui, "UIGoods")), "growth_proof_end"), null, null, UpdateGrowthProof, OnFlightEnd, false, 0f);
                _CurrentAni = ANI_STATE.PLAYER_LEVELUP_ANI;
                break;
            case ANI_STATE.PLAYER_LEVELUP_ANI:
                _CurrentAni = ANI_STATE.PLAYER_LEVELUP_SPEED_UP;
                break;
            case ANI_STATE.PLAYER_LEVELUP_SPEED_UP:
                _IsSkip = true;
                GameManager.SetSpeed_DeltaTime(1.5m);
                break;
            case ANI_STATE.COMPLETE_ANI:
                GameManager.SetSpeed_Default();
                Show(ui, "UIUser_Top_Lab", true);
                UICommon_PlayerInfo.PlayerInfo(Res(Obj(ui, "UIUser_Top_Lab")), PlayerSession._UserTable?._UserInfoTable,
                    (PlayerSession._UserTable?._UserInfoTable?._user_level ?? 0) > _BeforeLevel);
                StopCount();
                OnComplete(ui);
                break;
            default:
                OnFlush_Essence(ui);
                break;
        }
        AfterStep(ui);
    }

    /// <summary>What every step draws last; the monster page keeps its proof balance current.</summary>
    protected virtual void AfterStep(UIResources ui) { }

    /// <summary>The normal act is over: the monster page closes; the spell page may go on to its essence act.</summary>
    protected virtual void OnComplete(UIResources ui) => StartClose();

    /// <summary>The steps of the essence act; the monster page has none.</summary>
    protected virtual void OnFlush_Essence(UIResources ui) { }

    /// <summary>
    /// The counted lines at a moment of their count-up: null draws them unfinished (the new values not
    /// yet counted: 0 where they count from nothing, the new texts on lines still hidden), the count's
    /// whole length or more their final values.
    /// </summary>
    protected void DrawLines(decimal? elapsed)
    {
        for (int i = 0; i < _stats.Length && i < LineSlots; i++)
        {
            StatLine line = _stats[i];
            LinePart part = LineParts(i);
            Label(part.Ui, part.Before, line.BeforeText ?? N0(line.Before));
            Label(part.Ui, part.After, AfterText(line, elapsed, LinesGrowIn));
        }
    }

    /// <summary>
    /// The new value of a line the given seconds into its count-up: null before the count (the new
    /// text on a line that grows in, else 0), the count's length or more the final text; between, the
    /// value counts at its rate a second (the value over the count's length, so a round value meets
    /// its round steps exactly): a spell's row in its own format ("0%" up to "160%"), a card's number
    /// truncated.
    /// </summary>
    public static string AfterText(StatLine line, decimal? elapsed, bool growsIn) => elapsed switch
    {
        null => growsIn ? line.AfterText ?? N0(line.After) : "0",
        >= CountSeconds => line.AfterText ?? N0(line.After),
        { } t when line.Row is { } row => row.GetStatText(row._StatValue / CountSeconds * t, false),
        { } t => N0((long)decimal.Truncate(line.After / CountSeconds * t)),
    };

    /// <summary>The moments a count-up draws: from 0 by 0.01 s while at most its 0.3 s, then the end.</summary>
    public static IEnumerable<decimal> CountMoments()
    {
        for (decimal elapsed = 0m; elapsed <= CountSeconds; elapsed += CountStep)
            yield return elapsed;
        yield return CountSeconds;
    }

    /// <summary>The seconds the count-up waits before it counts.</summary>
    protected virtual float CountLeadIn => 0f;

    /// <summary>Whether the lines grow in from no height as the count-up starts (a spell's lines do).</summary>
    protected virtual bool LinesGrowIn => false;

    /// <summary>
    /// The counted parts of the lines (the old value, the arrow, the new value) at a share of their
    /// height: at no height their own scale tweens grow them in; at any other height the tweens stop.
    /// </summary>
    protected void ShowLinesAt(float height)
    {
        if (!LinesGrowIn)
            return;
        ShowLines(true);
        for (int i = 0; i < _stats.Length && i < LineSlots; i++)
        {
            LinePart line = LineParts(i);
            foreach (string part in new[] { line.Before, line.Arrow, line.After })
            {
                if (Obj(line.Ui, part) is not { } go)
                    continue;
                List<YDTweenBase> tweens = go.GetComponents<YDTweenBase>();
                if (height > 0f)
                    tweens.ForEach(static t => t.Stop());
                go.Transform.LocalScale = go.Transform.LocalScale with { Y = height };
                if (height <= 0f)
                    tweens.ForEach(static t => t.PlayForward(true));
            }
        }
    }

    System.Collections.IEnumerator NumberAniCoroutine()
    {
        DrawLines(0m);
        float lead = CountLeadIn;
        // The lines grow in from nothing by their tweens through the lead-in.
        ShowLinesAt(0f);
        if (lead > 0f)
            yield return new WaitForSeconds(lead);
        SoundManager.PlaySound("CardLevelUP_CountingLoop", GAME_SOUND_TYPE.None);
        // Each tick waits its step, the last one too, before the end is drawn.
        foreach (decimal elapsed in CountMoments())
        {
            DrawLines(elapsed);
            yield return new WaitForSeconds((float)CountStep);
        }
        _CoroutineAni = null;
    }

    /// <summary>The experience each arriving item adds: the upgrade's share of the items, at least 1.</summary>
    public static int ExpStep(int upgradeExp) => Math.Max(1, upgradeExp / ItemAddCount);

    /// <summary>The experience shown after one more item: a step on, never past the upgrade's experience.</summary>
    public static int ExpShown(int shown, int step, int upgradeExp) => Math.Min(shown + step, upgradeExp);

    /// <summary>An arriving experience item: the player bar shows the player before with the experience come so far, levels passed marked.</summary>
    void UpdateExp(int _)
    {
        _ItemAddTotalExp = ExpShown(_ItemAddTotalExp, _ItemAddExp, _UpgradeExp);
        UserInfoTable? now = PlayerSession._UserTable?._UserInfoTable;
        if (_BeforeUserInfoTable != null)
            _UIUserInfoTable.CopyFrom(_BeforeUserInfoTable);
        _UIUserInfoTable.AddExp(_ItemAddTotalExp);
        // The climb never passes the level the server gave: the bar fills toward where the player now stands.
        if (now != null && _UIUserInfoTable._user_level > now._user_level)
            _UIUserInfoTable.CopyFrom(now);
        UICommon_PlayerInfo.PlayerInfo(Res(Obj(Resources, "UIUser_Top_Lab")), _UIUserInfoTable, _UIUserInfoTable._user_level > _BeforeLevel);
    }

    /// <summary>Whether a flight that ends now completes the act: the first flight to end closes the normal act.</summary>
    // Not during the essence act either: a flight landing there would go back to the completion,
    // play the conversion a second time for the one conversion made, and halt the essence count
    // until the player taps through the act again.
    protected virtual bool FlightCompletes => _CurrentAni < ANI_STATE.COMPLETE_ANI;

    /// <summary>The experience flight's end: it may close the act; landing after the act, the bar settles on the player as he stands.</summary>
    // The items' shares are whole divisions of the experience, so ten of them can fall short of it
    // (25 in shares of 2 end at 20): once the act has drawn the player as he stands, the last item
    // would leave the bar below the experience he holds.
    void OnExpFlightEnd()
    {
        bool completes = FlightCompletes;
        OnFlightEnd();
        if (!completes && Resources != null && EngineObject.Exists(Resources.GameObject) && PlayerSession._UserTable?._UserInfoTable is { } now)
            UICommon_PlayerInfo.PlayerInfo(Res(Obj(Resources, "UIUser_Top_Lab")), now, now._user_level > _BeforeLevel);
    }

    void OnFlightEnd()
    {
        if (Resources == null || !EngineObject.Exists(Resources.GameObject) || !FlightCompletes)
            return;
        _CurrentAni = ANI_STATE.COMPLETE_ANI;
        OnFlush_All();
    }

    /// <summary>Other animated pieces of the page's layout, bound once the layout is there.</summary>
    protected virtual void BindPlayers(UIResources ui) { }

    protected void OnAniTick(UnitPlayer? player, int entry, int prev, int cur, string command)
    {
        if (command == "CardAppear")
            SoundManager.PlaySound("CardLevelUP_Card", GAME_SOUND_TYPE.None);
        else if (command == "SkillStone_Start")
            SoundManager.PlaySound("SummonCard_Open_SkillStone_Convert", GAME_SOUND_TYPE.None);
        else if (command == "OnStatAni")
        {
            StopCount();
            _CoroutineAni = StartRoutine(NumberAniCoroutine());
        }
    }

    protected virtual void OnAniCompleted(UnitPlayer player, int entry)
    {
        if (entry is (int)ANI_INDEX.STEP_4 or (int)ANI_INDEX.ETERNAL_ESSCENCE2)
            StopPlayer(player);
        OnFlush_All();
    }

    /// <summary>The closing: a short hold (shorter once hurried), then the page's tweens backwards and off the stack.</summary>
    protected void StartClose()
    {
        _CurrentAni = ANI_STATE.CLOSE_ANI;
        StopCount();
        CloseAfter(_IsSkip ? 0.3f : 1.0f);
    }

    protected override void OnUpdateRepeat(float deltaTime) => SpringCard(_Ani);

    /// <summary>A tap moves one step on, except while the normal act completes.</summary>
    protected override void OnSkip()
    {
        if (_CurrentAni != ANI_STATE.COMPLETE_ANI)
            OnFlush_All();
    }

    // The back key only hurries the steps: the page goes at the end of its closing.
    public override void OnClick_Detach()
    {
        if (_CurrentAni != ANI_STATE.COMPLETE_ANI)
            OnFlush_All();
    }

    /// <summary>A step asked for by the layout's animation events.</summary>
    public void OnCompleteAni() => OnFlush_All();

    protected override void Step() => OnFlush_All();

    public override void OnPageDestroy()
    {
        // A page gone mid-hurry leaves the game at its own speed.
        if (_IsSkip)
            GameManager.SetSpeed_Default();
        base.OnPageDestroy();
    }
}

public class UI_LabUpgradeResultMonster : UI_LabUpgradeResult
{
    public UserMonsterData? _PrevUserMonsterData;
    public UserMonsterData? _UserMonstserData;

    /// <summary>The monster page's steps: it has no essence act, so its closing comes right after its completion.</summary>
    public new enum ANI_STATE
    {
        NONE = 0, LEVEL_UP = 1, LEVEL_TEXT_ANI = 2, STAT_ANI = 3, PLAYER_LEVELUP_ANI = 4, PLAYER_LEVELUP_SPEED_UP = 5, COMPLETE_ANI = 6, CLOSE_ANI = 7,
    }

    /// <summary>The step the monster page is at, in its own numbering.</summary>
    public ANI_STATE _currentAni => _CurrentAni switch
    {
        UI_LabUpgradeResult.ANI_STATE.CLOSE_ANI => ANI_STATE.CLOSE_ANI,
        <= UI_LabUpgradeResult.ANI_STATE.COMPLETE_ANI and var step => (ANI_STATE)(int)step,
        // The essence act's steps are never reached here; they read as the closing.
        _ => ANI_STATE.CLOSE_ANI,
    };

    public override int _ItemAddCount_GrowthProof => 10;

    // The closing hold counts from the last flight to land: a later one completes the act again,
    // which starts the hold anew.
    protected override bool FlightCompletes => _CurrentAni != UI_LabUpgradeResult.ANI_STATE.COMPLETE_ANI;

    protected override void AfterStep(UIResources ui) => ShowBalance(ui, CURRENCY_TYPE.GROWTH_PROOF, _ItemAddTotal_GrowthProof);

    protected override bool Prepare(object?[]? objs, out int from, out int to, out StatLine[] stats, out Func<int, int> expOfLevel)
    {
        _PrevUserMonsterData = GetData<UserMonsterData>(objs, 0);
        _UserMonstserData = GetData<UserMonsterData>(objs, 1);
        (from, to, stats, expOfLevel) = (0, 0, [], _ => 0);
        if (_PrevUserMonsterData is not { } before || _UserMonstserData is not { } after)
            return false;
        (from, to) = (before._enchantLV, after._enchantLV);
        (int Atk, int Def, int Hp) old = Values(before), now = Values(after);
        stats = [new(StringTable.GetText("StatName_MAXHP"), old.Hp, now.Hp), new(StringTable.GetText("StatName_ATK"), old.Atk, now.Atk),
            new(StringTable.GetText("StatName_DEF"), old.Def, now.Def)];
        expOfLevel = level => after.GetMonsterAtkDefUpgradeData(level)?._EXP ?? 0;
        return true;
    }

    protected override UIResources? CardIcon(UIResources ui) => Res(Obj(Res(Obj(ui, "card")), "MonsterIcon_LabUpgradeResult"));

    protected override void DrawCard(UIResources ui)
    {
        Obj(Res(Obj(ui, "card")), "SpellIcon_LabResult")?.SetActiveX(false);
        UIIcon.SetMonsterIcon(CardIcon(ui), _UserMonstserData!);
    }
}

public class UI_LabUpgradeResultSpell : UI_LabUpgradeResult
{
    public UserSkillData? _PrevUserSpellData;
    public UserSkillData? _UserSpellData;

    /// <summary>The card icon's own animated piece, which plays the conversion of spare cards into essence.</summary>
    public UnitPlayer? _IconAni;

    public const string SpellLayoutPath = "UI/UILab/LabUpgradeResult_Spell_N";

    /// <summary>The rows of the grid "standard", one for each line the upgrade moved.</summary>
    public readonly List<UIResources> _statRows = [];

    /// <summary>The band the rows share above the experience line: three rows at their full spacing, more closer together.</summary>
    const float RowSpacing = 36f, RowBand = 2 * RowSpacing;

    public override int _ItemAddCount_GrowthProof => 1;

    protected override string Layout => SpellLayoutPath;

    protected override int LineSlots => _statRows.Count;

    protected override LinePart LineParts(int i) =>
        new(i < _statRows.Count ? _statRows[i] : null, "stat_label", "stat_icon", "curr_stat_label", "arrow", "next_stat_label");

    // One row from the template for each moved line; a spell may move any number of them.
    protected override void BuildLines(UIResources ui)
    {
        _statRows.Clear();
        if (ui.GetData<UIGrid>("standard") is not { } grid || Obj(ui, "Spell_Stat_Base") is not { } template)
            return;
        grid.CellHeight = _stats.Length > 3 ? RowBand / (_stats.Length - 1) : RowSpacing;
        foreach (GameObject row in GridRows(grid, template, _stats.Length))
            if (row.GetComponent<UIResources>() is { } res)
                _statRows.Add(res);
        grid.Reposition();
    }

    protected override float CountLeadIn => 0.9f;

    protected override bool LinesGrowIn => true;

    public override void OnPageAwake(object?[]? objs)
    {
        _EternalUpdate = 0;
        _EternalCurrent = Held(CURRENCY_TYPE.ETERNAL_ESSENCE);
        base.OnPageAwake(objs);
    }

    protected override void BindPlayers(UIResources ui) =>
        _IconAni = BindEssenceIcon(CardIcon(ui)?.GameObject, OnAniTick,
            player => OnEssenceCompleted(ref _CurrentAni, ANI_STATE.ESSENCE_CONTINUE, ANI_STATE.ESSENCE_UPDATE, player));

    protected override void OnComplete(UIResources ui)
    {
        if (_EternalEssence >= 1)
        {
            int perCard = Math.Max(1, TableStore._ConstantTable?.GetGradeEternalEssence(_UserSpellData?._BaseSkillData?._Grade ?? GRADE_TYPE.NONE) ?? 1);
            Label(ui, "info_label", string.Format(CultureInfo.InvariantCulture, Text(12526, "{0} spare cards became {1} eternal essence."),
                N0(_EternalEssence / perCard), N0(_EternalEssence)));
        }
        if (_EternalEssence == 0)
        {
            StartClose();
            return;
        }
        _CurrentAni = ANI_STATE.CONTINUE_ANI;
        _Ani?.SetAnimation((int)ANI_INDEX.ETERNAL_ESSCENCE, 0);
        Show(ui, "UIGoods", false);
        Show(ui, "growth_proof_object", false);
    }

    protected override void OnFlush_Essence(UIResources ui)
    {
        switch (_CurrentAni)
        {
            case ANI_STATE.ESSENCE_READY:
                _CurrentAni = ANI_STATE.ESSENCE_CONTINUE;
                PlayEssenceIcon(_IconAni);
                ShowEssenceMark(CardIcon(ui));
                break;
            case ANI_STATE.ESSENCE_UPDATE:
                CountEssence(ref _CurrentAni, ANI_STATE.ESSENCE_CLOSE);
                break;
            case ANI_STATE.ESSENCE_CLOSE:
                StartClose();
                break;
        }
    }

    protected override void OnAniCompleted(UnitPlayer player, int entry)
    {
        if (entry == (int)ANI_INDEX.ETERNAL_ESSCENCE)
        {
            StopPlayer(player);
            if (_CurrentAni == ANI_STATE.CONTINUE_ANI)
                _CurrentAni = ANI_STATE.ESSENCE_WAIT;
        }
        base.OnAniCompleted(player, entry);
    }

    // The essence act waits for a tap; while the essence counts each tap counts one more tick at once.
    protected override void OnSkip()
    {
        if (_CurrentAni == ANI_STATE.COMPLETE_ANI)
            return;
        if (_CurrentAni == ANI_STATE.ESSENCE_WAIT)
            _CurrentAni = ANI_STATE.ESSENCE_READY;
        OnFlush_All();
    }

    // With essence gained the spell upgrade page below goes too: its cards were spent into essence.
    // It is that page that goes, not whatever is on top: uncovering it may open the player's
    // level-up page over it, which must stay for the player to see.
    protected override void Closed()
    {
        base.Closed();
        if (_EternalEssence > 0)
            UiManager.FindPage<UI_LabUpgradeSpell>()?.Detach();
    }


    /// <summary>The spell's stat lines at the old and the new level, and the new level's lines the upgrade moved.</summary>
    public List<SkillStatsInfoData> _prevSkillStatInfo = [], _currentSkillStatInfo = [], _changeSkillStatInfo = [];

    protected override bool Prepare(object?[]? objs, out int from, out int to, out StatLine[] stats, out Func<int, int> expOfLevel)
    {
        _PrevUserSpellData = GetData<UserSkillData>(objs, 0);
        _UserSpellData = GetData<UserSkillData>(objs, 1);
        _EternalEssence = objs is { Length: > 3 } && objs[3] is int essence ? essence : 0;
        (from, to, stats, expOfLevel) = (0, 0, [], _ => 0);
        if (_PrevUserSpellData is not { } before || _UserSpellData is not { } after)
            return false;
        (from, to) = (before._Level, after._Level);
        _prevSkillStatInfo = Vorlinge.Data.Tables.TableStore._SkillStatsInfoTable?.GetDataList((int)after._ID, from) ?? [];
        _currentSkillStatInfo = Vorlinge.Data.Tables.TableStore._SkillStatsInfoTable?.GetDataList((int)after._ID, to) ?? [];
        stats = [.. ChangedLines(_prevSkillStatInfo, _currentSkillStatInfo)];
        _changeSkillStatInfo = [.. stats.Select(static line => line.Row!)];
        expOfLevel = level => after.GetMonsterAtkDefUpgradeData(level)?._EXP ?? 0;
        return true;
    }

    /// <summary>
    /// The lines the upgrade moved, in the new level's order: a line the old level lacks (matched by
    /// its index) or whose value changed, beside the old value ("0" for a new line).
    /// </summary>
    public static List<StatLine> ChangedLines(List<SkillStatsInfoData> old, List<SkillStatsInfoData> now)
    {
        List<StatLine> changed = [];
        foreach (SkillStatsInfoData line in now)
        {
            SkillStatsInfoData? was = old.Find(o => o._index == line._index);
            if (was == null || was._StatValue != line._StatValue)
                changed.Add(new StatLine(line._StatInfoText, 0, 0, was?._StatText ?? "0", line._StatText, line._icon, line));
        }
        return changed;
    }

    protected override UIResources? CardIcon(UIResources ui) => Res(Obj(Res(Obj(ui, "card")), "SpellIcon_LabResult"));

    protected override void DrawCard(UIResources ui)
    {
        Obj(Res(Obj(ui, "card")), "MonsterIcon_LabUpgradeResult")?.SetActiveX(false);
        UIIcon.SetSpellIcon(CardIcon(ui), _UserSpellData, _UserSpellData!._BaseSkillData, UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON);
    }
}
