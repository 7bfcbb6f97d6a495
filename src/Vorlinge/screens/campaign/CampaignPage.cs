// What the campaign pages share: the layout loaded under the UI root and hidden with the page's
// active flag, named parts found whatever kind they were registered as, and the reward element a
// chapter or stage shows (its icon, its count, and the claim button carrying the reward, the
// record's id and the reward's position).
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public abstract class CampaignPage : Lobby.LobbyPopupPage
{
    /// <summary>Full-screen pages hide with their active flag; popups stay drawn under what covers them.</summary>
    protected virtual bool HidesWhenInactive => true;

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        if (HidesWhenInactive)
            Resources?.GameObject.SetActiveX(isActive);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);

    /// <summary>
    /// The page's back and close buttons: a press on one closes the page and is not handed on.
    /// </summary>
    protected virtual string[] CloseButtons => [];

    /// <summary>The page's currency icons: a press on one opens that currency's tooltip over the page.</summary>
    protected virtual (string Icon, CURRENCY_TYPE Currency)[] CurrencyIcons => [];

    public sealed override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (Array.IndexOf(CloseButtons, go.Name) >= 0)
            OnClick_Detach();
        else if (Array.FindIndex(CurrencyIcons, icon => icon.Icon == go.Name) is var at and >= 0)
            Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), false, go, CurrencyIcons[at].Currency);
        else
            OnButton(go, position, objs);
    }

    /// <summary>A press on any other button of the page.</summary>
    protected virtual void OnButton(GameObject go, Vector3 position, object?[]? objs) => base.OnClick(go, position, objs);

    bool _sending;

    /// <summary>A request of this page is out.</summary>
    protected bool Sending => _sending;

    /// <summary>
    /// Sends one request at a time: a tap while one is out does nothing. The answer clears the wait
    /// before it is handed on.
    /// </summary>
    protected void Send<T>(Action<Action<bool, T?>> request, Action<bool, T?> done)
    {
        if (_sending)
            return;
        _sending = true;
        request((ok, reply) =>
        {
            _sending = false;
            done(ok, reply);
        });
    }

    /// <summary>
    /// A popup's opening: closed by its background, its layout shown and filled, its panels ordered
    /// and its tweens played; with <paramref name="deactivateBelow"/> the page below goes inactive at their end.
    /// </summary>
    protected void OpenPopupLayout(string path, Action<UIResources> fill, bool deactivateBelow)
    {
        _PopupCloseEnable = true;
        if (LoadLayout(path) is not { } res)
            return;
        res.GameObject.SetActiveX(true);
        fill(res);
        OnAutoPanel(res.GameObject, true, -1, true);
        if (deactivateBelow)
            PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
        else
            PlayForward(res.GameObject);
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }

    protected static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    /// <summary>Exactly this many rows in the grid, for the helpers that draw into another page's grids.</summary>
    internal List<GameObject> Rows(UIGrid grid, GameObject template, int count) => GridRows(grid, template, count);

    /// <summary>
    /// Exactly this many items in the grid, each shown: surplus items go from the last, missing ones
    /// are copied from the template with their panels renumbered from the depth. Tells whether an
    /// item was created, destroyed or newly shown, so the grid is laid out only after such a change
    /// (a redraw of the same items leaves the grid as it stands).
    /// </summary>
    internal List<GameObject> GridItems(UIGrid grid, GameObject template, int count, int depth, out bool changed)
    {
        List<GameObject> items = KeptGridRows(grid, template, count, out changed);
        while (items.Count < count && CreateUI(template, grid.Transform) is { } made)
        {
            OnAutoPanel(made, false, depth, true);
            items.Add(made);
            changed = true;
        }
        template.SetActiveX(false);
        UiManager.OnFlushPanel();
        foreach (GameObject item in items)
            if (!item.ActiveSelf)
            {
                item.SetActiveX(true);
                changed = true;
            }
        return items;
    }

    /// <summary>Draws a reward element: the reward's icon and count, the claim button while claimable, the taken mark once taken.</summary>
    protected static void FillReward(UIResources? element, UserRewardResourceData? reward, int recordId, int position, bool claimable, bool claimed)
    {
        if (element == null)
            return;
        element.GameObject.SetActiveX(reward != null);
        if (reward == null)
            return;
        UIResources? icon = Nested(element, "RewardIcon_Common");
        UIIcon.SetRewardIcon_Common(icon, reward);
        UIIcon.SetRewardIcon_Count(Label(element, "name_label"), reward);
        element.GetComponent<YDButton>()?.SetData(reward, recordId, position);
        Go(element, "get_reward")?.GetComponent<YDButton>()?.SetData(reward, recordId, position);
        Show(element, "get_reward", claimable);
        Show(element, "rewarded_bg", claimed);
    }
}
