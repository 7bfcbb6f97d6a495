// The result of a monster upgrade over the detail page: the card springs in, the level turns from
// the old to the new value, the stats, the player experience and the growth proofs count up. A tap
// finishes the counting at once; a tap after it (or the end of the hold) closes the page, and the
// detail page below redraws from the player's rows.
using System.Globalization;
using System.Numerics;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Widgets.Icons;

namespace Vorlinge.Screens.Collection;

/// <summary>
/// Compares two snapshots of one monster, handed over as page arguments, and works out the totals
/// once while the page opens. From then on a repeat tick drives everything: it advances one clock,
/// turns it into a share from 0 to 1 and redraws the labels from that share. The state field
/// decides what a tick or a tap means, so counting, holding and closing share the same clock and
/// the same few methods. Every close request handled here ends in one guarded method that stops the
/// ticks before the page leaves.
/// </summary>
public class UI_LabUpgradeResultMonster : LobbyPopupPage
{
    public const string LayoutPath = "UI/UILab/LabUpgradeResult_Monster_N";

    public enum ANI_STATE { NONE = 0, LEVEL_UP = 1, LEVEL_TEXT_ANI = 2, STAT_ANI = 3, PLAYER_LEVELUP_ANI = 4, PLAYER_LEVELUP_SPEED_UP = 5, COMPLETE_ANI = 6, CLOSE_ANI = 7 }

    /// <summary>
    /// Both times run on the one clock: counting ends at 1.2 s and an untouched page closes at 3.7
    /// s.
    /// </summary>
    const float CountSeconds = 1.2f;
    const float HoldSeconds = 2.5f;
    const float Step = 1f / 30f;

    public UserMonsterData? _PrevUserMonsterData;
    public UserMonsterData? _UserMonstserData;
    public UserInfoTable? _BeforeUserInfoTable;
    public int _UpgradeExp;
    public int _UpgradeGrwothProof;
    public ANI_STATE _currentAni = ANI_STATE.NONE;
    float _clock;
    (int Before, int After)[] _stats = [];

    /// <summary>
    /// Prefixes of the stat label names, in the same order as the pairs put into _stats; changing
    /// one order alone would show a value under the wrong stat.
    /// </summary>
    static readonly string[] StatKeys = ["hp", "atk", "def"];

    static string Text(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    static void Label(UIResources? ui, string name, string text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    static string N0(long v) => v.ToString("N0", CultureInfo.InvariantCulture);

    public override void OnPageAwake(object?[]? objs)
    {
        _PrevUserMonsterData = GetData<UserMonsterData>(objs, 0);
        _UserMonstserData = GetData<UserMonsterData>(objs, 1);
        _BeforeUserInfoTable = GetData<UserInfoTable>(objs, 2);
        // Without both snapshots no layout is loaded and no tick starts, so the state stays NONE.
        if (_PrevUserMonsterData is not { } before || _UserMonstserData is not { } after)
        {
            EngineLog.Warning("upgrade result: opened without the monster before and after");
            return;
        }
        int from = before._enchantLV, to = after._enchantLV;
        _UpgradeExp = 0;
        // Each level's cost is looked up under the level being left, so going from 3 to 5 adds the
        // rows of 3 and 4. A missing row counts as 0.
        for (int level = from; level < to; level++)
            _UpgradeExp += after.GetMonsterAtkDefUpgradeData(level)?._EXP ?? 0;
        // The proof cost is flat per level gained; Max keeps it at 0 if the level did not rise.
        _UpgradeGrwothProof = (Vorlinge.Data.Tables.TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT) ?? 0) * Math.Max(0, to - from);
        MonsterDataH old = before.GetMonsterDefaultStatus(), now = after.GetMonsterDefaultStatus();
        _stats = [(old._MaxHP, now._MaxHP), (old._ATK, now._ATK), (old._DEF, now._DEF)];
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Text(10318, "Upgrade complete"));
        Label(ui, "tap_label", Text(10319, "Tap to continue"));
        Label(ui, "exp_title_label", Text(10320, "EXP"));
        Label(ui, "growth_proof_title_label", Text(10321, "Proofs"));
        UIIcon.SetMonsterIcon(Res(Res(ui.GetData<GameObject>("card"))?.GetData<GameObject>("MonsterIcon_Common")), after);
        Label(ui, "level_before_label", Level(from));
        Label(ui, "level_after_label", Level(to));
        // Puts the old values in the labels before the layout is activated, so the count starts
        // from them.
        Draw(0f);
        _currentAni = ANI_STATE.LEVEL_UP;
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject);
        BeginRepeat(Step);
    }

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    /// <summary>
    /// The looked-up text is itself the format string, so it must be a valid one; the fallback
    /// turns 12 into "Lv. 12".
    /// </summary>
    static string Level(int level) => string.Format(CultureInfo.InvariantCulture, Text(10322, "Lv. {0}"), level);

    // The counted values at a share of the way from before to after.
    void Draw(float share)
    {
        UIResources? ui = Resources;
        for (int i = 0; i < _stats.Length && i < StatKeys.Length; i++)
        {
            (int before, int after) = _stats[i];
            Label(ui, StatKeys[i] + "_before_label", N0(before));
            // Going from 100 to 150 at share 0.5 shows 125; share 1 lands exactly on the new
            // value, and a falling stat counts down.
            Label(ui, StatKeys[i] + "_after_label", N0(before + (long)Math.Round((after - before) * (double)share)));
        }
        Label(ui, "exp_label", "+" + N0((long)Math.Round(_UpgradeExp * (double)share)));
        Label(ui, "growth_proof_label", "+" + N0((long)Math.Round(_UpgradeGrwothProof * (double)share)));
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        _clock += deltaTime;
        if (_currentAni is ANI_STATE.LEVEL_UP or ANI_STATE.STAT_ANI)
        {
            // LEVEL_UP lasts only until the first tick, which already counts.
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
        // Moves a skipped count to its end so the hold keeps its full length: a tap at 0.4 s sets
        // the clock to 1.2. Max leaves a clock already past that point alone.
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
        // A second request during the closing tweens would otherwise start them again.
        if (_currentAni == ANI_STATE.CLOSE_ANI)
            return;
        _currentAni = ANI_STATE.CLOSE_ANI;
        EndRepeat(-1);
        CloseWithTweens(false);
    }

    public override void OnPageDestroy()
    {
        // Covers a page destroyed without going through Close.
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}
