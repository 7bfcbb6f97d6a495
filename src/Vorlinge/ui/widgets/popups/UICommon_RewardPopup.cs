// The reward popup: what the player has just received, the whole bundle at once as a grid of
// reward cells (merged currency lines first, then the cards). The layout's sprite player paces the
// appearance: its "Appear" tick brings the icons in, and a moment later a touch on the background
// closes the popup; a currency's tooltip button explains it meanwhile.

using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.UI.Widgets.Popups;

public class UICommon_RewardPopup : UIBase
{
    public const string LayoutPath = "UI/UICommon/RewardPopup";
    public const string OpenSound = "GetReward_Crystal";
    public const long TitleText = 11419;
    /// <summary>Seconds from the icons' appearance to the moment a touch may close the popup.</summary>
    public const float CloseDelay = 0.6f;

    public enum REWARD_POPUP_ANI { READY = 0, ANI = 1, CLOSE = 2 }

    public UserRewardTable? _UserRewardTable;
    public REWARD_POPUP_ANI _CurrentState = REWARD_POPUP_ANI.READY;
    public int _CurrencyRewardTimer = 1001;

    protected GameObject? _Layout;
    private bool _iconsShown;

    public UIResources? Resources => _Layout?.GetComponent<UIResources>();

    protected virtual string PageLayout => LayoutPath;

    protected virtual long Title => TitleText;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRewardTable = GetData<UserRewardTable>(objs, 0) ?? new UserRewardTable();
        _CurrentState = REWARD_POPUP_ANI.READY;
        _Layout = LoadUI(PageLayout, Camera2D.Current?.LayoutParent);
        if (_Layout == null) return;
        _Layout.SetActiveX(true);
        if (Resources?.GetData<UILabel>("title_label") is { } title) title.Text = Text(Title, "Rewards");
        OnOpened();
        OnFlush();
        OnAutoPanel(_Layout, true, -1, true);
        PlayForward(_Layout);
        SoundManager.PlaySound(OpenSound, GAME_SOUND_TYPE.None);
    }

    /// <summary>What a form of the popup reads at opening, after the title.</summary>
    protected virtual void OnOpened() { }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (_iconsShown) FillIcons();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        _Layout?.SetActiveX(isActive);
    }

    public override void OnFlush()
    {
        base.OnFlush();
        if (_CurrentState != REWARD_POPUP_ANI.READY || Resources is not { } res) return;
        _CurrentState = REWARD_POPUP_ANI.ANI;
        res.GetData<GameObject>("currency_reward")?.SetActiveX(false);
        if (res.GetData<GameObject>("container")?.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnTick = OnAniTick;
            // The appear animation plays once.
            player.PlayOnce(0);
        }
        else
            OnAppear();
    }

    public void OnAniTick(UnitPlayer up, int index, int pre, int cur, string command)
    {
        if (command == "Appear" && _CurrentState == REWARD_POPUP_ANI.ANI) OnAppear();
    }

    /// <summary>The icons come in; the closing touch is accepted a moment later.</summary>
    protected virtual void OnAppear()
    {
        FillIcons();
        SetTimer(_CurrencyRewardTimer, CloseDelay, false);
    }

    private void FillIcons()
    {
        if (Resources is not { } res || _UserRewardTable == null) return;
        _iconsShown = true;
        UIIcon.SetRewardIconList(this, res, _UserRewardTable, true);
        if (res.GetData<GameObject>("item_base")?.Transform.Parent is { } grid) CentreGrid(grid);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _CurrencyRewardTimer) OnRevealEnded();
    }

    protected virtual void OnRevealEnded() => _CurrentState = REWARD_POPUP_ANI.CLOSE;

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "background":
                OnClick_Detach();
                break;
            case "toolTip_btn" when HasToolTips && objs is { Length: > 0 } && objs[0] is CURRENCY_TYPE currency:
                Attach(typeof(Tooltips.UI_ItemTooltip), false, go, currency);
                break;
        }
    }

    protected virtual bool HasToolTips => true;

    public override void OnClick_Detach()
    {
        if (_CurrentState != REWARD_POPUP_ANI.CLOSE) return;
        if (_Layout != null && !_isTweenContinue) PlayReverse(_Layout, Detach, true);
        else if (_Layout == null) Detach();
    }

    public override void OnPageDestroy()
    {
        if (_Layout != null) EngineObject.Destroy(_Layout);
        _Layout = null;
    }

    // The cells gather round the grid's place in the layout, kept on first use.
    private static void CentreGrid(Transform gridT)
    {
        if (gridT.GameObject.GetComponent<UIGrid>() is not { } grid) return;
        int count = 0;
        for (int i = 0; i < gridT.ChildCount; i++)
            if (gridT.GetChild(i).GameObject.ActiveSelf) count++;
        int perLine = grid.MaxPerLine > 0 ? grid.MaxPerLine : Math.Max(1, count);
        int cols = Math.Min(perLine, Math.Max(1, count)), rows = (count + perLine - 1) / perLine;
        Vector2 centre = GridCentre(gridT);
        gridT.LocalPosition = new Vector3(centre.X - (cols - 1) * grid.CellWidth / 2, centre.Y - (Math.Max(1, rows) - 1) * grid.CellHeight / 2, gridT.LocalPosition.Z);
    }

    private static Dictionary<Transform, Vector2> s_GridCentres => InRealm.s_GridCentres;

    private static Vector2 GridCentre(Transform grid)
    {
        foreach (var key in s_GridCentres.Keys.Where(static t => !EngineObject.Exists(t.GameObject)).ToList()) s_GridCentres.Remove(key);
        if (!s_GridCentres.TryGetValue(grid, out Vector2 c)) s_GridCentres[grid] = c = new Vector2(grid.LocalPosition.X, grid.LocalPosition.Y);
        return c;
    }

    protected static string Text(long id, string fallback) => GameManager._isInstance && StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    sealed partial class RealmState
    {
        public Dictionary<Transform, Vector2> s_GridCentres = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
