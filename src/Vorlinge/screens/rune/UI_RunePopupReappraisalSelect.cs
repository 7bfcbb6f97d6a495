// The choice after a reappraisal: the rune as it is and the rune with the drawn options, side by
// side. The player picks one and confirms; nothing else closes the popup. A draw that was never
// confirmed comes back from the server at the next login, so the lobby can offer the choice again.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Api.Requests.HttpManager;

namespace Vorlinge.Screens.Rune;

public sealed class UI_RunePopupReappraisalSelect : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RuneReappraisalSelect_popup";

    public UserRuneData? _UserRuneData;
    public UserRuneData _TempUserRuneData = new();
    public RUNE_CONFIRM_TYPE _ConfirmType = RUNE_CONFIRM_TYPE.NONE;

    /// <summary>A pending draw from a reply's "rune_temp" (kept by the reply parser), until the next confirmation reply.</summary>
    public static JsonObject? _RestoreRuneJson { get => PlayerSession._RestoreRuneJson; set => PlayerSession._RestoreRuneJson = value; }

    /// <summary>The rune as the pending draw would leave it, built when the lobby offers the choice again.</summary>
    public static UserRuneData? _RestoreRuneData { get => InRealm.RestoreData; set => InRealm.RestoreData = value; }

    /// <summary>
    /// A draw waits for its choice: the lobby's notice chain stops at it, also while the choice is
    /// already open, so that no later notice opens over the choice.
    /// </summary>
    public static bool IsRestorePending() => _RestoreRuneJson != null;

    /// <summary>
    /// Offers the pending draw again, unless its choice is already open: with the player's runes
    /// fetched, the draw is laid over a copy of its rune (no imbue used) and the choice opens. A draw
    /// whose rune the player no longer has is dropped, so the chain does not ask again;
    /// <paramref name="skipped"/> then goes on with it. A failed fetch keeps the draw for the next
    /// return to the lobby: only a confirmation ends it.
    /// </summary>
    public static void OfferRestore(Action skipped)
    {
        if (UiManager.FindPage<UI_RunePopupReappraisalSelect>() != null)
            return;
        HttpManager.Request_CombineRuneMake((ok, _) =>
        {
            if (!ok)
                return;
            JsonObject? pending = _RestoreRuneJson;
            long id = JsonRead.AsLong(pending?["rune_id"]);
            if (pending == null || PlayerSession._UserTable?._UserRuneTable?.Find(id) is not { } rune)
            {
                EngineLog.Warning($"reappraisal choice: the pending draw's rune {id} is not the player's; the draw is not offered");
                _RestoreRuneJson = null;
                skipped();
                return;
            }
            UserRuneData drawn = RuneEnchantRules.Copy(rune);
            drawn._used_imbue_count = 0;
            HttpManager.OnUpdate_RuneData(drawn, JsonRead.Obj(pending, "rune_temp_option"));
            _RestoreRuneData = drawn;
            LobbyPages.Open(nameof(UI_RunePopupReappraisalSelect), false, rune, drawn);
        });
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRuneData = GetData<UserRuneData>(objs, 0);
        if (_UserRuneData == null || GetData<UserRuneData>(objs, 1) is not { } drawn)
        {
            EngineLog.Warning("reappraisal choice: opened without the rune and its draw");
            return;
        }
        _TempUserRuneData = RuneEnchantRules.Copy(drawn);
        _PopupCloseEnable = false;
        _ConfirmType = RUNE_CONFIRM_TYPE.NONE;
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(12659));
        Set(ui, "select_label", Text(11693));
        Set(ui, "select_btn_label", Text(13526));
        Set(Nested(ui, "Reappraisal_rune_old"), "tag_label", Text(13518));
        Set(Nested(ui, "Reappraisal_rune_new"), "tag_label", Text(13519));
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        Show(ui, "Fx_Button_Quadrangle_Round", _ConfirmType != RUNE_CONFIRM_TYPE.NONE);
        UIResources? old = Nested(ui, "Reappraisal_rune_old"), drawn = Nested(ui, "Reappraisal_rune_new");
        RuneBlock.DrawReappraisal(this, old, _UserRuneData, "RuneIcon_RuneReappraisal");
        RuneBlock.DrawReappraisal(this, drawn, _TempUserRuneData, "RuneIcon_RuneReappraisal");
        Show(old, "select", _ConfirmType == RUNE_CONFIRM_TYPE.OLD);
        Show(drawn, "select", _ConfirmType == RUNE_CONFIRM_TYPE.NEW);
    }

    // Neither the back key nor a tap beside the popup leaves it.
    public override void OnClick_Detach() { }

    public void OnClose()
    {
        if (Resources == null)
        {
            Detach();
            return;
        }
        CloseWithTweens(true);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        // No busy state of its own: while the confirmation is out the request layer's touch lock
        // keeps taps off the popup, so the choice sent is the one shown and goes once.
        if (_UserRuneData is not { } rune)
            return;
        switch (go.Name)
        {
            case "Reappraisal_rune_old":
                _ConfirmType = RUNE_CONFIRM_TYPE.OLD;
                OnFlush();
                break;
            case "Reappraisal_rune_new":
                _ConfirmType = RUNE_CONFIRM_TYPE.NEW;
                OnFlush();
                break;
            case "select_btn":
                if (_ConfirmType == RUNE_CONFIRM_TYPE.NONE)
                {
                    Camera2D.FadeSystemTextX(Text(12662), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                    return;
                }
                GameRequests.Current.Runes.Request_RuneReappraisalConfirm(rune._ID, _ConfirmType, OnReceive_RuneReappraisalConfirm);
                break;
        }
    }

    void OnReceive_RuneReappraisalConfirm(bool success, Accepted? _)
    {
        _RestoreRuneJson = null;
        _RestoreRuneData = null;
        if (!EngineObject.Exists(this))
            return;
        if (success || !UI_RunePopupFunction.WalletErrorProcess())
            OnClose();
    }

    sealed partial class RealmState
    {
        public UserRuneData? RestoreData;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
