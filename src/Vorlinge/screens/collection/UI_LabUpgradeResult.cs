// The result of a card upgrade over the page that asked for it: the card springs in, the level
// turns from the old to the new value, the stats, the player experience and the growth proofs
// count up. A tap finishes the counting at once; a tap after it (or the end of the hold) closes
// the page, and the page below redraws from the player's rows. Monster and spell results differ
// only in their card and their stat lines.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public abstract class UI_LabUpgradeResult : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabUpgradeResult_Monster_N";

    public enum ANI_STATE { NONE = 0, LEVEL_UP = 1, LEVEL_TEXT_ANI = 2, STAT_ANI = 3, PLAYER_LEVELUP_ANI = 4, PLAYER_LEVELUP_SPEED_UP = 5, COMPLETE_ANI = 6, CLOSE_ANI = 7 }

    /// <summary>One stat line: its title and the numbers before and after, or the texts where the line is not a number.</summary>
    public sealed record StatLine(string Title, long Before, long After, string? BeforeText = null, string? AfterText = null);

    const float CountSeconds = 1.2f;
    const float HoldSeconds = 2.5f;
    const float Step = 1f / 30f;
    const int Lines = 3;

    public UserInfoTable? _BeforeUserInfoTable;
    public int _UpgradeExp;
    public int _UpgradeGrwothProof;
    public ANI_STATE _currentAni = ANI_STATE.NONE;
    float _clock;
    StatLine[] _stats = [];

    /// <summary>Takes the opening arguments: the levels, the stat lines, the card's grade ladder for the experience; false when they are missing.</summary>
    protected abstract bool Prepare(object?[]? objs, out int from, out int to, out StatLine[] stats, out Func<int, int> expOfLevel);

    protected abstract void DrawCard(UIResources ui);

    public override void OnPageAwake(object?[]? objs)
    {
        _BeforeUserInfoTable = GetData<UserInfoTable>(objs, 2);
        if (!Prepare(objs, out int from, out int to, out _stats, out Func<int, int> expOf))
        {
            EngineLog.Warning($"{GetType().Name}: opened without the card before and after");
            return;
        }
        _UpgradeExp = 0;
        for (int level = from; level < to; level++)
            _UpgradeExp += expOf(level);
        _UpgradeGrwothProof = (Vorlinge.Data.Tables.TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT) ?? 0) * Math.Max(0, to - from);
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Text(10318, "Upgrade complete"));
        Label(ui, "tap_label", Text(10319, "Tap to continue"));
        Label(ui, "exp_title_label", Text(10320, "EXP"));
        Label(ui, "growth_proof_title_label", Text(10321, "Proofs"));
        DrawCard(ui);
        Label(ui, "level_before_label", Level(from));
        Label(ui, "level_after_label", Level(to));
        for (int i = 0; i < Lines; i++)
        {
            bool on = i < _stats.Length;
            foreach (string part in new[] { "_title_label", "_before_label", "_arrow", "_after_label" })
                ui.GetData<UILabel>(StatKeys[i] + part)?.GameObject.SetActiveX(on);
            if (on)
                Label(ui, StatKeys[i] + "_title_label", _stats[i].Title);
        }
        Draw(0f);
        _currentAni = ANI_STATE.LEVEL_UP;
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject);
        BeginRepeat(Step);
    }

    static readonly string[] StatKeys = ["hp", "atk", "def"];

    static string Level(int level) => string.Format(CultureInfo.InvariantCulture, Text(10322, "Lv. {0}"), level);

    // The counted values at a share of the way from before to after.
    void Draw(float share)
    {
        UIResources? ui = Resources;
        for (int i = 0; i < _stats.Length && i < Lines; i++)
        {
            StatLine line = _stats[i];
            Label(ui, StatKeys[i] + "_before_label", line.BeforeText ?? N0(line.Before));
            Label(ui, StatKeys[i] + "_after_label", line.AfterText ?? N0(line.Before + (long)Math.Round((line.After - line.Before) * (double)share)));
        }
        Label(ui, "exp_label", "+" + N0((long)Math.Round(_UpgradeExp * (double)share)));
        Label(ui, "growth_proof_label", "+" + N0((long)Math.Round(_UpgradeGrwothProof * (double)share)));
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        _clock += deltaTime;
        if (_currentAni is ANI_STATE.LEVEL_UP or ANI_STATE.STAT_ANI)
        {
            _currentAni = ANI_STATE.STAT_ANI;
            float share = Math.Clamp(_clock / CountSeconds, 0f, 1f);
            Draw(share);
            if (share >= 1f)
                Complete();
        }
        else if (_currentAni == ANI_STATE.COMPLETE_ANI && _clock >= CountSeconds + HoldSeconds)
            Close();
    }

    void Complete()
    {
        Draw(1f);
        _currentAni = ANI_STATE.COMPLETE_ANI;
        _clock = Math.Max(_clock, CountSeconds);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name != "AniSkip")
            return;
        if (_currentAni == ANI_STATE.COMPLETE_ANI)
            Close();
        else
            Complete();
    }

    public override void OnClick_Detach() => Close();

    void Close()
    {
        if (_currentAni == ANI_STATE.CLOSE_ANI)
            return;
        _currentAni = ANI_STATE.CLOSE_ANI;
        EndRepeat(-1);
        CloseWithTweens(false);
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}

public class UI_LabUpgradeResultMonster : UI_LabUpgradeResult
{
    public UserMonsterData? _PrevUserMonsterData;
    public UserMonsterData? _UserMonstserData;

    protected override bool Prepare(object?[]? objs, out int from, out int to, out StatLine[] stats, out Func<int, int> expOfLevel)
    {
        _PrevUserMonsterData = GetData<UserMonsterData>(objs, 0);
        _UserMonstserData = GetData<UserMonsterData>(objs, 1);
        (from, to, stats, expOfLevel) = (0, 0, [], _ => 0);
        if (_PrevUserMonsterData is not { } before || _UserMonstserData is not { } after)
            return false;
        (from, to) = (before._enchantLV, after._enchantLV);
        MonsterDataH old = before.GetMonsterDefaultStatus(), now = after.GetMonsterDefaultStatus();
        stats = [new(Battle.UIPage_Battle.TextOr(10323, "HP"), old._MaxHP, now._MaxHP), new(Battle.UIPage_Battle.TextOr(10324, "Attack"), old._ATK, now._ATK),
            new(Battle.UIPage_Battle.TextOr(10325, "Defence"), old._DEF, now._DEF)];
        expOfLevel = level => after.GetMonsterAtkDefUpgradeData(level)?._EXP ?? 0;
        return true;
    }

    protected override void DrawCard(UIResources ui)
    {
        UIResources? card = Res(ui.GetData<GameObject>("card"));
        card?.GetData<GameObject>("SpellIcon_Common")?.SetActiveX(false);
        UIIcon.SetMonsterIcon(Res(card?.GetData<GameObject>("MonsterIcon_Common")), _UserMonstserData!);
    }
}

public class UI_LabUpgradeResultSpell : UI_LabUpgradeResult
{
    public UserSkillData? _PrevUserSpellData;
    public UserSkillData? _UserSpellData;
    public int _EternalEssence;

    protected override bool Prepare(object?[]? objs, out int from, out int to, out StatLine[] stats, out Func<int, int> expOfLevel)
    {
        _PrevUserSpellData = GetData<UserSkillData>(objs, 0);
        _UserSpellData = GetData<UserSkillData>(objs, 1);
        _EternalEssence = objs is { Length: > 3 } && objs[3] is int essence ? essence : 0;
        (from, to, stats, expOfLevel) = (0, 0, [], _ => 0);
        if (_PrevUserSpellData is not { } before || _UserSpellData is not { } after)
            return false;
        (from, to) = (before._Level, after._Level);
        var old = Vorlinge.Data.Tables.TableStore._SkillStatsInfoTable?.GetDataList((int)after._ID, from) ?? [];
        var now = Vorlinge.Data.Tables.TableStore._SkillStatsInfoTable?.GetDataList((int)after._ID, to) ?? [];
        stats = [.. ChangedLines(old, now)];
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
                changed.Add(new StatLine(line._StatInfoText, 0, 0, was?._StatText ?? "0", line._StatText));
        }
        return changed;
    }

    protected override void DrawCard(UIResources ui)
    {
        UIResources? card = Res(ui.GetData<GameObject>("card"));
        card?.GetData<GameObject>("MonsterIcon_Common")?.SetActiveX(false);
        UIIcon.SetSpellIcon(Res(card?.GetData<GameObject>("SpellIcon_Common")), _UserSpellData, _UserSpellData!._BaseSkillData, UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON);
    }
}
