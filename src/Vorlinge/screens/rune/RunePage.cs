// What the rune screens share: a layout loaded with the page, the busy state that swallows taps
// while a request is out, texts by id, and the small look-ups every rune page makes.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Rune;

public abstract class RunePage : LobbyPopupPage
{
    /// <summary>A server request of this page is out: taps are ignored and the page does not close.</summary>
    public bool _Busy;

    /// <summary>
    /// Closes a page that stood only for the popup just closed, wherever it stands: popping the stack
    /// blindly would close whatever page opened above it instead.
    /// </summary>
    protected static void CloseStandIn(UIBase? page)
    {
        if (page == null)
            return;
        if (UiManager.GetCurrentPage() == page)
            UiManager.Detach();
        else
            UiManager.Detach(page);
    }

    /// <summary>The tint of the automatic pick button while it has nothing left to pick.</summary>
    public static Color _crLVUPAuto => new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>The automatic pick button takes touches and shows white only while it can pick.</summary>
    protected static void SetAutoPickButton(GameObject? auto, bool canPick)
    {
        if (auto == null)
            return;
        if (auto.GetComponent<YDButton>() is { } b)
            b.IsEnabled = canPick;
        if (auto.GetComponent<UISprite>() is { } s)
            s.Color = canPick ? new Color(1f, 1f, 1f, 1f) : _crLVUPAuto;
    }

    protected static UserTable? Ut => PlayerSession._UserTable;

    protected static UserRuneTable? Runes => Ut?._UserRuneTable;

    protected static UserCurrencyTable? Wallet => Ut?._UserCurrencyTable;

    protected static long Held(CURRENCY_TYPE type) => Wallet?.GetCount(type) ?? 0;

    public static string Text(long id) => StringTable.GetText(id);

    /// <summary>The rune a page is opened on, its first argument; a page opened without one says so in the log.</summary>
    protected static UserRuneData? RuneArgument(object?[]? objs, string page)
    {
        if (GetData<UserRuneData>(objs, 0) is { } rune)
            return rune;
        EngineLog.Warning(page + ": opened without a rune");
        return null;
    }

    public static string Text(string key) => StringTable.GetText(key);

    public static GameObject? Obj(UIResources? ui, string name) => ui?.GetData<GameObject>(name) ?? ui?.GetData<UIWidget>(name)?.GameObject;

    /// <summary>
    /// The layout's list object as an endless scroll of cells of one size (the component added when
    /// the layout lacks it); null when the layout has no such object.
    /// </summary>
    protected static UI_EndlessScroll? EndlessList(UIResources ui, string name, Vector2 itemSize)
    {
        if (Obj(ui, name) is not { } list)
            return null;
        UI_EndlessScroll scroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
        scroll.itemSize = itemSize;
        return scroll;
    }

    /// <summary>Opens a page that covers the one below it whole: once open, the page below is turned off.</summary>
    protected UIResources? OpenCovering(string layout) => Open(layout, () => parentPage?.OnPageActive(false));

    public static UIResources? Nested(UIResources? ui, string name) => Obj(ui, name)?.GetComponent<UIResources>();

    /// <summary>
    /// The reappraisal layout's four option rows: its grid "options" brought to four children made
    /// from its template "option" (each in a panel ten above the page's first depth; the template
    /// hidden; surplus rows destroyed from the last), all shown; the grid is laid out again when a
    /// row came, went or came on show.
    /// </summary>
    public List<GameObject> OptionRows(UIResources? block)
    {
        List<GameObject> rows = RuneBlock.Rows(block);
        if (block?.GetData<UIGrid>("options") is not { } grid || Obj(block, "option") is not { } template)
            return rows;
        bool changed = false;
        while (rows.Count > 4)
        {
            EngineObject.DestroyImmediate(rows[^1]);
            rows.RemoveAt(rows.Count - 1);
            changed = true;
        }
        while (rows.Count < 4 && CreateUI(template, grid.Transform) is { } made)
        {
            OnAutoPanel(made, false, _depthBegin + 10);
            rows.Add(made);
            changed = true;
        }
        template.SetActiveX(false);
        foreach (GameObject row in rows)
        {
            if (row.SetActiveX(true))
                changed = true;
        }
        if (changed)
            grid.Reposition();
        return rows;
    }

    /// <summary>The widgets of a group of the layout that are of the kind asked for; groups hold widgets of every kind.</summary>
    public static List<T> Widgets<T>(UIResources? ui, string group) where T : UIWidget => ui?.GetWidgets<T>(group) ?? [];

    public static void Show(UIResources? ui, string name, bool show) => Obj(ui, name)?.SetActiveX(show);

    public static void Set(UIResources? ui, string name, string? text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text ?? "", null, null);

    public static void SetNumber(UIResources? ui, string name, long value) => Set(ui, name, value.ToStringN());

    public static void SetButtonData(UIResources? ui, string name, object? data) => Obj(ui, name)?.GetComponent<YDButton>()?.SetData(data);

    /// <summary>
    /// Whether a reply finds the page still open and its request done; a refused request puts the
    /// page back to taking taps (its state ready, no longer busy) and redraws it.
    /// </summary>
    protected bool Landed<TState>(bool success, ref TState state, TState ready) where TState : struct, Enum
    {
        if (!EngineObject.Exists(this))
            return false;
        if (success)
            return true;
        state = ready;
        _Busy = false;
        OnFlush();
        return false;
    }

    /// <summary>
    /// Opens the shortage page of the currency when the player lacks the amount; true when he has it.
    /// The enchant and imbue buttons also sound inactive on a shortfall; the forge and the reappraisal
    /// let the shortage page speak alone (<paramref name="inactiveSound"/> false).
    /// </summary>
    protected bool CanPay(CURRENCY_TYPE type, long amount, bool inactiveSound = true)
    {
        if (Wallet?.IsBuyPopup(type, amount, true, null, 0) ?? false)
            return true;
        if (inactiveSound)
            Inactive();
        return false;
    }

    protected static void Inactive() => SoundManager.PlaySound("ButtonInactive", GAME_SOUND_TYPE.None);

    /// <summary>Whether the rune has an imbue left; without one the tap sounds inactive and the notice says so.</summary>
    protected static bool HasImbueLeft(UserRuneData rune)
    {
        if (rune._RemainImbueCount >= 1)
            return true;
        Inactive();
        Notice(10001, Text(11195));
        return false;
    }

    /// <summary>Whether the player holds the scrolls and the mana of an imbue; the first currency short opens its shortage page.</summary>
    protected bool CanPayScrollImbue(RuneImbueData? price) =>
        CanPay(CURRENCY_TYPE.RUNE_SCROLL, price?._requiredRuneScroll ?? 0) && CanPay(CURRENCY_TYPE.MANA, price?._requiredMana ?? 0);

    protected static void Notice(long title, string text) =>
        UI.Framework.Dialogs.UICommon_Popup.Open(Text(title), text, Text(10004), true, null, null);

    /// <summary>Puts a rune up for sale: a locked one is refused with the notice that says so.</summary>
    protected static void Sell(UserRuneData rune)
    {
        if (rune._lock != 0)
            Notice(10001, Text(11189));
        else
            UI_RunePopupSell.OnOpen(rune);
    }

    /// <summary>A rune worth a second question before it is used up or sold: of the confirm grade or above, or enchanted to the confirm level.</summary>
    public static bool IsValuable(UserRuneData rune) =>
        (int)rune._grade >= UserRuneData.Constant(CONSTANT_TYPE.RUNE_SELL_CONFIRM_GRADE)
        || rune._level >= UserRuneData.Constant(CONSTANT_TYPE.RUNE_SELL_CONFIRM_ENCHANT);

    /// <summary>Asks with the text (the confirm level and grade in it) and runs the action on the right button only.</summary>
    protected static void AskValuable(long textId, bool withClose, Action yes)
    {
        string text = stringx.Format(Text(textId), UserRuneData.Constant(CONSTANT_TYPE.RUNE_SELL_CONFIRM_ENCHANT).ToString(System.Globalization.CultureInfo.InvariantCulture),
            RuneBlock.GradeName((GRADE_TYPE)UserRuneData.Constant(CONSTANT_TYPE.RUNE_SELL_CONFIRM_GRADE)));
        UI.Framework.Dialogs.UICommon_Popup.Open(Text(10001), text, Text(10019), Text(10018), withClose, (result, _) =>
        {
            if (result == UI.Framework.Dialogs.POPUP_RESULT.RESULT_RIGHT)
                yes();
        }, null);
    }

    /// <summary>
    /// The enchant button of both enchant views: with nothing picked it sounds inactive and says so,
    /// without the mana the shortage page opens; an automatic pick that fell short of its target level
    /// asks first, yes enchanting and no taking back what the pick added. The automatic pick's mark is
    /// spent once the mana is there.
    /// </summary>
    protected void PressEnchant(int picked, int mana, ref bool autoPicked, bool belowTarget, Action enchant, Action takeBack)
    {
        if (picked == 0)
        {
            Inactive();
            Notice(10001, Text(11199));
            return;
        }
        if (!CanPay(CURRENCY_TYPE.MANA, mana))
            return;
        bool shortOfTarget = autoPicked && belowTarget;
        autoPicked = false;
        if (!shortOfTarget)
        {
            enchant();
            return;
        }
        UI.Framework.Dialogs.UICommon_Popup.Open(Text(10001), Text("RuneEnchant_AutoSelect_Guide"), Text(10019), Text(10018), false, (result, _) =>
        {
            if (result == UI.Framework.Dialogs.POPUP_RESULT.RESULT_RIGHT)
                enchant();
            else if (result == UI.Framework.Dialogs.POPUP_RESULT.RESULT_LEFT)
                takeBack();
        }, null);
    }

    /// <summary>The enchant button, or the max-level label in its place; the glow while the picked materials can be paid for.</summary>
    protected static void DrawEnchantButton(UIResources ui, UserRuneData rune, bool glow, string cost)
    {
        bool max = rune._level >= rune._MaxEnchantLevel;
        Show(ui, "enchant_max_level_label", max);
        Show(ui, "enchant_btn", !max);
        if (max)
            return;
        Show(ui, "enchant_inactive_sprite", false);
        Set(ui, "cost_label", cost);
        Show(ui, "button_fx01", glow);
    }

    /// <summary>Hides the level and main value an enchant lit up, before the picked materials change.</summary>
    protected static void HideLevelUpMarks(UIResources? ui)
    {
        Show(ui, "name_eff_label", false);
        Show(ui, "main_option_eff_label", false);
    }

    /// <summary>
    /// The automatic pick of both enchant views: its button takes no second tap while it picks, the
    /// level-up marks hide, and the page redraws with what it picked, marked as picked automatically.
    /// </summary>
    protected void AutoPick(UIResources? ui, ref bool ready, ref bool autoPicked, Action pick)
    {
        ready = false;
        autoPicked = true;
        HideLevelUpMarks(ui);
        pick();
        OnFlush();
        ready = true;
    }

    /// <summary>An enchant the server took: the effect plays, the materials empty and the rune shows as it now is.</summary>
    protected static void ShowEnchanted(UIResources ui, UserRuneData? enchanted)
    {
        Show(ui, "enchant_eff", true);
        UI_RunePopupEnchant.PlayEnchantEffect(Obj(ui, "enchant_eff"));
        Show(ui, "material_empty", true);
        Show(ui, "material_info", false);
        RuneBlock.SetRuneInfo(Nested(ui, "enchant_rune"), enchanted);
    }

    /// <summary>
    /// Fetches the wallet afresh, so that a price is checked on what the server holds; the page closes
    /// when the fetch fails, and otherwise redraws and goes on.
    /// </summary>
    protected void WithFreshWallet(Action then)
    {
        if (Wallet != null)
            Wallet._IsRequest = false;
        _Busy = true;
        Api.Requests.HttpManager.Request_CombineWallet((ok, _) =>
        {
            _Busy = false;
            if (!EngineObject.Exists(this))
                return;
            if (!ok)
            {
                OnClick_Detach();
                return;
            }
            OnFlush();
            then();
        });
    }

    protected UIResources? Open(string path, OnCompleteUIBase? opened = null)
    {
        if (Load(path) is not { } ui)
            return null;
        PlayForward(ui.GameObject, opened);
        return ui;
    }

    /// <summary>The page's layout loaded and fitted to the screen, not yet played in; a warning when it is missing.</summary>
    protected UIResources? Load(string path)
    {
        if (LoadLayout(path) is not { } ui)
        {
            EngineLog.Warning($"{GetType().Name}: layout {path} is missing");
            return null;
        }
        OnAutoPanelX(ui.GameObject);
        return ui;
    }

    public override void OnPageAttach()
    {
        Resources?.GameObject.SetActiveX(true);
        OnFlush();
    }

    public override void OnClick_Detach()
    {
        if (_Busy)
            return;
        CloseWithTweens(true);
    }
}
