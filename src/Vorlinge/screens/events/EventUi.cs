// What the quest, pass and event pages share: their texts, counts written with digit grouping,
// the small look-ups into a layout's index, a currency's icon, the purchase-cancellation note and
// the reward reveal after a claim.
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Events;

public static class EventUi
{
    /// <summary>A text of the string table; the fallback only while the content lacks its row.</summary>
    public static string Str(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    /// <summary>A count with digit grouping, the same on every system.</summary>
    public static string N0(long value) => value.ToStringN();

    public static void Text(UIResources? res, string name, string text) => res?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    /// <summary>Shows or hides a part of a layout, an object or a widget.</summary>
    public static void Show(UIResources? res, string name, bool show) => (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject)?.SetActiveX(show);

    public static UIResources? Sub(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    /// <summary>The sprite name of a currency's icon in the common atlas: the one its currency row names, else the one named after its kind.</summary>
    public static string CurrencyIcon(CURRENCY_TYPE type) =>
        TableStore._CurrencyTable?.GetIcon(type) is { Length: > 0 } named ? named : "currency_" + UIIcon.ConvertType(type);

    public static void SetIcon(UISprite? sprite, ITEM_TYPE type, int value)
    {
        if (sprite == null) return;
        // A monster card shows the monster's face, as its card does; the empty item frame only for a
        // monster whose face the atlases lack.
        if (type == ITEM_TYPE.MONSTER && UIIcon.SetMonsterFace(sprite, value))
            return;
        // A package (one to open or one whose monster the player picks) shows the shops' package picture, from the lobby's atlas.
        bool package = type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT;
        string atlas = package ? "UILobby" : "UICommon";
        if (sprite.Atlas?.Name != atlas && AtlasLibrary.Get(atlas) is { } found) sprite.Atlas = found;
        string name = type == ITEM_TYPE.CURRENCY ? CurrencyIcon((CURRENCY_TYPE)value) : package ? UIIcon.PackageSprite : "item_cell";
        if (sprite.SpriteName != name) sprite.SpriteName = name;
    }

    /// <summary>
    /// A label grows with its text up to the width given; a longer text is shrunk into that width
    /// (the whole label is scaled down from its pivot), so a long line never runs over its neighbours.
    /// Both labels take the first one's measure: they hold the same text in the same font.
    /// </summary>
    public static void FitWidth(float width, UILabel? measured, UILabel? alike = null)
    {
        if (measured == null) return;
        float scale = 1f;
        measured.Transform.LocalScale = System.Numerics.Vector3.One;
        measured.AutoResize = true;
        float printed = measured.PrintedSize.X;
        if (printed > width) scale = width / printed;
        foreach (UILabel? label in new[] { measured, alike })
        {
            if (label == null) continue;
            label.AutoResize = true;
            label.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
    }

    /// <summary>The labels of a widget group of the layout.</summary>
    public static List<UILabel>? Labels(UIResources? res, string group) => res?.GetList<UIWidget>(group)?.OfType<UILabel>().ToList();

    /// <summary>Exactly one of the count labels shows, the one under the gauge's progress.</summary>
    public static void CountLabels(UIResources? res, float progress, long value, long count)
    {
        List<UILabel>? labels = Labels(res, "count_labels");
        if (labels == null) return;
        int n = labels.Count;
        for (int i = 0; i < n; i++)
        {
            bool on = (float)i / n <= progress && (i == n - 1 || progress < (float)(i + 1) / n);
            labels[i].GameObject.SetActiveX(on);
            if (on) labels[i].SetTextX_Format("{0}/{1}", N0(value), N0(count), null);
        }
    }

    /// <summary>
    /// The purchase-cancellation note of a package: only a store product's, and only in the
    /// languages whose stores ask for the note (Korean, Japanese); Japanese has its own wording, the
    /// others say whether the product can be cancelled. Nothing without the layout's "cancel".
    /// </summary>
    public static void FlushBuyCancelInfo(UIResources? layout, bool inApp, bool cancellable)
    {
        if (layout?.GetData<GameObject>("cancel") == null) return;
        LANGUAGE_TYPE language = DeviceState._TextLanguage;
        bool shown = inApp && language is LANGUAGE_TYPE.Korean or LANGUAGE_TYPE.Japanese;
        Show(layout, "cancel", shown);
        if (!shown) return;
        // The note's labels sit in the note or elsewhere on the layout.
        UIResources? note = Sub(layout, "cancel");
        void Write(string name, string text) => Text(note?.GetData<UILabel>(name) != null ? note : layout, name, text);
        bool japanese = language == LANGUAGE_TYPE.Japanese;
        Write("cancel_info_label", japanese ? Str(12693, "Paid items are not refunded once bought, except where the law requires it.")
            : cancellable ? Str(11921, "Store purchases can be cancelled within 7 days if unused.") : Str(11871, "This purchase cannot be cancelled."));
        Write("cancel_info_btn_label", japanese ? Str(12694, "Purchase terms") : Str(11876, "Cancellation policy"));
    }

    /// <summary>
    /// A claim's own reward plays its reveal over the bundle the reply filled. A reward whose kind
    /// has no reveal row still shows the bundle, so a claim is never silent. The lobby's goods follow.
    /// </summary>
    public static void ShowClaimedReward(UserRewardResourceData? reward)
    {
        if (reward != null && PlayerSession._UserRewardTable is { } bundle && reward.Open(bundle) != null)
        {
            if (UI_LobbyMap.Find() is { } lobby) lobby.OnFlushGoods(lobby.__object);
            return;
        }
        ShowRewards();
    }

    /// <summary>
    /// A reward won by a draw of an event, revealed over the bundle its reply filled by the reveal its
    /// row chooses (a currency's is the reward popup). An empty bundle shows nothing. Whether a page
    /// opened (a toast is none).
    /// </summary>
    public static bool RevealWon(UserRewardResourceData reward, UserRewardTable bundle) =>
        (bundle.IsRewards() || bundle.IsBoxRewards()) && reward.Open(bundle) is { } shown && shown != UserRewardResourceData.ToastReveal;

    /// <summary>
    /// The rewards a claim left in the player's reward table, in the common reward popup (or the
    /// scrolling one, where the page pays a long list such as an advertisement's); the lobby's goods bar follows.
    /// </summary>
    public static void ShowRewards(bool scrolling = false)
    {
        if (PlayerSession._UserRewardTable is { } bundle && (bundle.IsRewards() || bundle.IsBoxRewards()))
        {
            if (scrolling) UiManager.Attach<UICommon_RewardPopupScroll>(false, bundle);
            else UiManager.Attach<UICommon_RewardPopup>(false, bundle);
        }
        if (UI_LobbyMap.Find() is { } lobby) lobby.OnFlushGoods(lobby.__object);
    }

    /// <summary>
    /// Sends the monster picked for a package choice the server holds; the monster given shows once
    /// the reply is in, above the page that asked, before that page hears the outcome. The reply fills
    /// the bundle given, which the caller has made ready; without one, the last-reply table, emptied first.
    /// </summary>
    public static void SendPackagePick(UserItemData entry, long monster, Action<bool>? done, UserRewardTable? bundle = null)
    {
        if (PlayerManager._instance is { } player) player._SelectID = (int)monster;
        if (bundle == null)
        {
            bundle = PlayerSession._UserRewardTable;
            bundle?.Reset();
        }
        HttpManager.Request_PackageSelectReward(bundle, entry._DataBaseItemID, monster, entry._Value, (ok, _) =>
        {
            if (ok && bundle is { } given && (given.IsRewards() || given.IsBoxRewards()))
                UiManager.Attach<UICommon_RewardPopup>(false, given);
            done?.Invoke(ok);
        });
    }

    /// <summary>
    /// Listens for the pick that the package choice of a claim's reply sends, and shows what the pick
    /// paid while <paramref name="stillOpen"/> holds. Heard once; the returned action stops listening
    /// (a claim that failed, or whose reply held no choice, sends no pick).
    /// </summary>
    public static Action AwaitPackagePick(Func<bool> stillOpen)
    {
        Action<bool, UserRewardTable?>? heard = null;
        heard = (ok, given) =>
        {
            HttpManager.PackagePicked -= heard;
            if (ok && given != null && stillOpen()) ShowPackagePaid(given);
        };
        HttpManager.PackagePicked += heard;
        return () => HttpManager.PackagePicked -= heard;
    }

    /// <summary>
    /// What a package pick paid: the package's own reveal of the bundle, or the plain reward view when
    /// the content has no reveal for it; the monster choice is closed first.
    /// </summary>
    public static void ShowPackagePaid(UserRewardTable given)
    {
        if (!given.IsRewards() && !given.IsBoxRewards()) return;
        if (UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>() is { } choice) UiManager.Detach(choice);
        int package = (int)HttpManager._PackageSelectReward._pack_id;
        if (UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, package, 1, 0, "").Open(given) == null)
            UiManager.Attach<UICommon_RewardPopup>(false, given);
    }

    /// <summary>The item tooltip of a reward, placed by the widget tapped (none leaves its own place); the tooltip takes the widget first and the item second.</summary>
    public static void Tooltip(object? item, GameObject? at = null, bool keepBelowEnabled = false) => LobbyPages.Open("UI_ItemTooltip", keepBelowEnabled, at, item);
}
