// The name page of the forced introduction: the new player types the name others will see, checked
// as it is typed by the same rules as the name change, and confirms it on the game server, whose
// reply completes the tutorial that asked for it. The page has no close and no skip of its own; a
// refused name keeps it open with the name typed, the refusal told by the usual error dialog, and
// the tutorial's state is asked for in case an earlier name was accepted after all.
using Vorlinge.Screens.Battle;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public sealed class UI_TutorialProfile : TutorialPage
{
    public const string LayoutPath = "UI/UITutorial/Tutorial_Profile_Popup";

    public UIInput? _NameInput;

    protected override string Layout => LayoutPath;

    UIResources? NameRes => Resources?.GetData<GameObject>("input_name")?.GetComponent<UIResources>();

    UIResources? ConfirmRes => Resources?.GetData<GameObject>("confirm_btn")?.GetComponent<UIResources>();

    /// <summary>What the input's label shows (the typed name).</summary>
    string ShownName => _NameInput?.Label?.Text is { } shown && _NameInput.Value.Length > 0 ? _NameInput.Value : "";

    public override void OnPageAwake(object?[]? objs)
    {
        // The layout's opening plays by itself as it comes into view.
        Show(tweens: false);
        OnFlush_Awake();
        UI_TutorialSkipPopup.SetActiveParentTutorialSkip(this, false);
    }

    void OnFlush_Awake()
    {
        if (Resources is not { } res)
            return;
        if (res.GetData<GameObject>("unit_player")?.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnComplete = OnIntroComplete;
            // The button strip moves with the intro, so it is built afresh on every frame of it.
            UIWidget? strip = res.GetData<UIWidget>("base_btn_style");
            player._isOnTickAll = true;
            player._OnTick = (_, _, _, _, _) => strip?.MarkAsChanged();
            player.SetAnimation(0, 0);
        }
        else
            OnIntroComplete(null, 0);
        Set("inptuinfo_lable", StringManager.GetStringTable(10554));
        Set("info_lable", StringTable.GetText(UiManager.FindPage<UI_TutorialStep>() != null ? "Tutorial_TalkBox_28" : "Tutorial_TalkBox_99"));
        if (NameRes is { } name)
        {
            name.GetData<UILabel>("negative_label")?.SetTextX_Format("{0}", StringTable.GetText("TutorialProfile_Text_04"), null, null);
            name.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", StringTable.GetText("TutorialProfile_Text_03"), null, null);
            if (_NameInput == null && name.GetData<GameObject>("input")?.GetComponent<UIInput>() is { } input)
            {
                _NameInput = input;
                input.Changed += _ => OnFlush();
            }
            if (_NameInput != null)
            {
                _NameInput.DefaultText = StringTable.GetText("TutorialProfile_Text_03");
                _NameInput.Value = "";
            }
        }
        Set("title_label", StringTable.GetText("TutorialProfile_Title"));
        foreach (string label in new[] { "center_label", "inactive_label" })
            ConfirmRes?.GetData<UILabel>(label)?.SetTextX_Format("{0}", StringManager.GetStringTable(11427), null, null);
        OnFlush();
    }

    /// <summary>The live check: the confirm button is offered only for a name the rules allow; an error shows once something is typed.</summary>
    public override void OnFlush()
    {
        string name = ShownName, value = _NameInput?.Value ?? "";
        bool clean = jUtil.CheckNickNameProhibit(name) && jUtil.CheckNickNameSpecialChar(name);
        int length = jUtil.CheckNickNameLength(name);
        UIResources? res = NameRes;
        GameObject? negative = res?.GetData<GameObject>("negative");
        if (clean && length == 0)
        {
            negative?.SetActiveX(false);
            Offer(true);
            return;
        }
        negative?.SetActiveX(value.Length > 0);
        string key = clean && length == 1 ? "Nickname_ErrorMessage_01" : "TutorialProfile_Text_04";
        res?.GetData<UILabel>("negative_label")?.SetTextX_Format("{0}", StringTable.GetText(key), null, null);
        Offer(false);
    }

    void Offer(bool on)
    {
        if (Resources?.GetData<GameObject>("confirm_btn")?.GetComponent<YDButton>() is { } button)
            button.IsEnabled = on;
        ConfirmRes?.GetData<GameObject>("inactive")?.SetActiveX(!on);
    }

    /// <summary>Whether the confirm button is offered now.</summary>
    public bool IsConfirmOffered => Resources?.GetData<GameObject>("confirm_btn")?.GetComponent<YDButton>() is { IsEnabled: true };

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name != "confirm_btn" || !IsConfirmOffered)
            return;
        HttpManager.Request_ChangeName(null, ShownName, OnReceive_ChangeName);
    }

    void OnReceive_ChangeName(bool success, object? reply)
    {
        if (success)
        {
            // The skip buttons this page hid come back with the page below: the step menu shows its
            // own again when it is attached once this page has gone.
            OnFlush();
            CloseWithTweens();
            return;
        }
        if (User?._UserTutorialTable?.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_NICK_NAME) is { } row
            && row._CurrentState is not (TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH))
            HttpManager.Request_TutorialState([row._ID], COMPLETE_TYPE.NAME_SETTING, null);
    }

    // The page has no close of its own (the back key's included): it goes only once a name is taken.
    public override void OnClick_Detach() { }

    // The intro has played: the name tutorial goes on.
    void OnIntroComplete(UnitPlayer? player, int index)
    {
        player?.SetStop(-1, 0);
        User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, nameof(UI_TutorialProfile));
    }
}
