// The reward popup: the bundle's rewards at once, as a grid of reward cells (merged currency
// lines first, then the cards). Closes on a touch of the background once everything is shown.

namespace Vorlinge.UI.Widgets.Popups;

public class UICommon_RewardPopup : UIBase
{
    public const string LayoutPath = "UI/UICommon/RewardPopup";

    public enum REWARD_POPUP_ANI { READY = 0, ANI = 1, CLOSE = 2 }

    public UserRewardTable? _UserRewardTable;
    public REWARD_POPUP_ANI _CurrentState = REWARD_POPUP_ANI.READY;
    public int _CurrencyRewardTimer = 1001;

    /// <summary>The static currency rows for sort numbers and icons; none draws the generated icons.</summary>
    public static ref CurrencyTable? _CurrencyStatics => ref InRealm._CurrencyStatics;

    protected GameObject? _Layout;

    public UIResources? Resources => _Layout?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRewardTable = GetData<UserRewardTable>(objs, 0) ?? new UserRewardTable();
        _CurrentState = REWARD_POPUP_ANI.READY;
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout == null) return;
        if (Resources?.GetData<UILabel>("title_label") is { } title) title.Text = Text(11419, "Rewards");
        OnAutoPanelX(_Layout);
        Appear();
    }

    /// <summary>The icons come in; the closing touch is accepted a moment later.</summary>
    protected virtual void Appear()
    {
        _CurrentState = REWARD_POPUP_ANI.ANI;
        Resources?.GetData<GameObject>("currency_reward")?.SetActiveX(false);
        SetRewardIconList(this, Resources, _UserRewardTable!, _CurrencyStatics);
        SetTimer(_CurrencyRewardTimer, 0.6f, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _CurrencyRewardTimer) _CurrentState = REWARD_POPUP_ANI.CLOSE;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "background") OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        if (_CurrentState == REWARD_POPUP_ANI.CLOSE) Detach();
    }

    public override void OnPageDestroy()
    {
        if (_Layout != null) EngineObject.Destroy(_Layout);
        _Layout = null;
    }

    /// <summary>
    /// The whole grid: one cell per merged currency line (by sort number) and per card, cells
    /// made from the template only for the difference in count, centred under the window.
    /// </summary>
    public static void SetRewardIconList(UIBase page, UIResources? ui, UserRewardTable bundle, CurrencyTable? statics)
    {
        if (ui?.GetData<GameObject>("item_base") is not { } template || template.Transform.Parent is not { } gridT) return;
        template.SetActiveX(false);
        List<CurrencyLine> lines = UIIcon.GetCurrencyLines(bundle._UserCurrencyTable ?? new UserCurrencyTable(), statics);
        List<UserMonsterData> monsters = bundle._UserMonsterTable?._DataList?.Where(static m => m != null).ToList() ?? [];
        int count = lines.Count + monsters.Count;
        var cells = new List<GameObject>();
        for (int i = 0; i < gridT.ChildCount; i++)
            if (gridT.GetChild(i).GameObject != template) cells.Add(gridT.GetChild(i).GameObject);
        while (cells.Count > count)
        {
            EngineObject.Destroy(cells[^1]);
            cells.RemoveAt(cells.Count - 1);
        }
        while (cells.Count < count && page.CreateUI(template, gridT) is { } copy) cells.Add(copy);
        UiManager.OnFlushPanel();
        for (int i = 0; i < cells.Count; i++)
        {
            cells[i].SetActiveX(true);
            UIResources? cell = cells[i].GetComponent<UIResources>();
            UIResources? card = cell?.GetData<GameObject>("MonsterIcon_Common")?.GetComponent<UIResources>();
            bool isCurrency = i < lines.Count;
            cell?.GetData<UISprite>("reward_icon")?.GameObject.SetActiveX(isCurrency);
            card?.GameObject.SetActiveX(!isCurrency);
            if (isCurrency) UIIcon.SetIcon_Currency(cell, lines[i]._type, lines[i]._count, statics);
            else
            {
                var umd = monsters[i - lines.Count];
                UIIcon.SetMonsterIcon(card, umd, UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT);
                cell?.GetData<UILabel>("count_label")?.SetTextX_Format("x{0}", Math.Max(1, umd._cardCount), 0, 0, "N0");
            }
        }
        if (gridT.GameObject.GetComponent<UIGrid>() is { } grid)
        {
            grid.Reposition();
            int perLine = grid.MaxPerLine > 0 ? grid.MaxPerLine : Math.Max(1, count);
            int cols = Math.Min(perLine, Math.Max(1, count)), rows = (count + perLine - 1) / perLine;
            Vector3 p = gridT.LocalPosition;
            var centre = GridCentre(gridT);
            gridT.LocalPosition = new Vector3(centre.X - (cols - 1) * grid.CellWidth / 2, centre.Y - (Math.Max(1, rows) - 1) * grid.CellHeight / 2, p.Z);
        }
    }

    // The grid's place in the layout is the centre the cells gather around; kept on first use.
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
        public CurrencyTable? _CurrencyStatics;
        public Dictionary<Transform, Vector2> s_GridCentres = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
