// The co-op screen's two reward tables: the battle rewards of the season's boss by damage dealt,
// and the season rank rewards by rank. Both read only the shipped tables; the close button or a
// tap on the background closes them.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

/// <summary>A reward table popup: its fixed texts and a scrolling list with one row per table row.</summary>
public abstract class CoopRewardTablePopup : ArenaMenuPage
{
    /// <summary>
    /// Stays null until the first flush that finds the layout's "Endless" object; later flushes
    /// reuse the same scroll.
    /// </summary>
    UI_EndlessScroll? _rewardScroll;

    protected override bool HidesWhenInactive => false;

    protected abstract string LayoutPath { get; }

    /// <summary>
    /// Compared with the clicked object's name as it stands, so it must match the layout's button
    /// name exactly, case included.
    /// </summary>
    protected abstract string CloseButton { get; }

    protected abstract (long Title, long Info) Texts { get; }

    protected abstract int RowCount { get; }

    /// <summary>
    /// The scroll calls this back with a row's layout and its index; an implementation checks the
    /// index against its own list before reading from it.
    /// </summary>
    protected abstract void OnFlushItemRewardEndless(UIResources row, int index);

    /// <summary>
    /// Derived pages call this from OnPageAwake, once whatever RowCount depends on is loaded. It
    /// fills only the fixed texts; the rows wait for OnPageAttach, which runs OnFlush.
    /// </summary>
    protected void Open()
    {
        _PopupCloseEnable = true;
        OpenLayout(LayoutPath, fill: res =>
        {
            Text(res, "title_label", Texts.Title);
            Text(res, "info_label", Texts.Info);
            Text(res, "info1_label", 12510);
            Text(res, "info2_label", 11373);
        });
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnFlush();
    }

    public override void OnFlush()
    {
        if (__object?.GetData<GameObject>("Endless") is not { } endless) return;
        endless.SetActiveX(true);
        // The component and its cell size are set up once: the layout's own scroll if it carries
        // one, otherwise an added one.
        if (_rewardScroll == null)
        {
            _rewardScroll = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _rewardScroll.itemSize = new Vector2(520, 60);
        }
        // With no rows the scroll is not called at all, so the row callback is never handed over
        // for an empty table.
        if (RowCount > 0) _rewardScroll.OnFlush(this, OnFlushItemRewardEndless, RowCount, false, 3);
    }

    /// <summary>A reward's picture and its count, a count of nought too; a row that names no such reward shows neither.</summary>
    protected static void Reward(UIResources row, string icon, string count, UserRewardResourceData? reward)
    {
        // The pattern fails for null as well as for NONE, so both hide the pair. Visibility is
        // written either way, so filling the same row object again also brings back what an
        // earlier fill hid.
        bool any = reward is { _ItemType: not ITEM_TYPE.NONE };
        Show(row, icon, any);
        Show(row, count, any);
        if (!any || reward == null) return;
        // Without a sprite name for the reward, the picture keeps the one it already has.
        if (row.GetData<UISprite>(icon) is { } sprite && UIIcon.GetSpriteName(reward._ItemType, reward._ItemValue) is { Length: > 0 } name) sprite.SpriteName = name;
        Text(row, count, reward._ItemCount.ToStringN());
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (go.Name == CloseButton) OnClick_Detach();
        else OnPopupClose(go.Name);
    }
}

public class UI_Coop_Reward_Info : CoopRewardTablePopup
{
    public int _curMonsterID;
    public List<CoopBattleRewardData>? _battleRewardList;

    protected override string LayoutPath => "UI/UIBattle_Challenge/Coop/Coop_Reward_Info";

    protected override string CloseButton => "Coop_reward_info_close_btn";

    public const long TitleText = 12339, InfoText = 12509;

    protected override (long Title, long Info) Texts => (TitleText, InfoText);

    protected override int RowCount => _battleRewardList?.Count ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        // Only a boxed int in first place counts: null, an empty array or a boxed long all give 0.
        _curMonsterID = objs is [int id, ..] ? id : 0;
        // Loaded before Open because RowCount reads this list; a missing table leaves it null,
        // which counts as no rows.
        _battleRewardList = TableStore._CoopBattleRewardTable?.GetBattleRewardList(_curMonsterID);
        Open();
    }

    /// <summary>A damage band as "min~max".</summary>
    public static string DamageText(CoopBattleRewardData row) =>
        string.Format(CultureInfo.CurrentCulture, "{0:N0}~{1:N0}", row._bossDamageRangeMin, row._bossDamageRangeMax);

    protected override void OnFlushItemRewardEndless(UIResources row, int index)
    {
        if (_battleRewardList is not { } list || index < 0 || index >= list.Count) return;
        CoopBattleRewardData data = list[index];
        Text(row, "damage_label", DamageText(data));
        // The two rewards are judged separately, so a row with only the first shows that one and
        // hides the second pair.
        Reward(row, "reward1_icon", "num1_label", data._UserRewardResourceData_1);
        Reward(row, "reward2_icon", "num2_label", data._UserRewardResourceData_2);
    }
}

public class UI_Coop_Rank_Reward_Popup : CoopRewardTablePopup
{
    protected override string LayoutPath => "UI/UIBattle_Challenge/Coop/Coop_Rank_Reward_Popup";

    protected override string CloseButton => "Coop_rank_reward_close_btn";

    protected override (long Title, long Info) Texts => (12511, 12512);

    /// <summary>
    /// Looked up again on each access rather than kept in the page; a missing table reads as an
    /// empty list.
    /// </summary>
    static List<CoopRankRewardData> Rows => TableStore._CoopRankRewardTable?._DataList ?? [];

    protected override int RowCount => Rows.Count;

    public override void OnPageAwake(object?[]? objs) => Open();

    /// <summary>A row's ranks in plain digits: the top share's upper bound, one place, or "a~b" for several places; none for another kind.</summary>
    public static string? RankText(CoopRankRewardData row)
    {
        string Place(int n) => stringx.Format(StringTable.GetText(UIBattle_Challenge_Coop.PlaceFormat), n.ToString(CultureInfo.InvariantCulture));
        // The equal-bounds case must come before the general 0 case, or a single place would read
        // as a range. Kind 0 with 1 and 1 gives one place, with 4 and 10 two places joined by "~";
        // kind 1 uses only the maximum.
        return row._rankRangeMinType switch
        {
            1 => stringx.Format(StringTable.GetText(12513), row._rankRangeMax.ToString(CultureInfo.InvariantCulture)),
            0 when row._rankRangeMin == row._rankRangeMax => Place(row._rankRangeMin),
            0 => Place(row._rankRangeMin) + "~" + Place(row._rankRangeMax),
            _ => null,
        };
    }

    protected override void OnFlushItemRewardEndless(UIResources row, int index)
    {
        if (index < 0 || index >= Rows.Count) return;
        CoopRankRewardData data = Rows[index];
        // A null text leaves the rank label untouched, while the reward below is filled
        // regardless.
        if (RankText(data) is { } text) Text(row, "rank_label", text);
        Reward(row, "reward_icon", "num_label", data._UserRewardResourceData);
    }
}
