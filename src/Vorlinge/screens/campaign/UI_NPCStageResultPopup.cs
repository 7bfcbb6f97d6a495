// The close of a campaign battle: the win or lose stamp with the stars won, the stage's three
// star conditions with the met ones first, and, once the stamp allows, the way back to the
// lobby, from where the campaign pages reopen on the stage played.
using Vorlinge.UI.Widgets.Anim;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_NPCStageResultPopup : CampaignPage
{
    public const string LayoutPath = "UI/UINPCStage/NPCStageResultPopup";

    /// <summary>The stamp's words: victory and defeat.</summary>
    public const int VictoryTextId = 530010, DefeatTextId = 530011;

    public enum RESULT_ANI { ANI = 0, CLOSE = 1 }

    public enum NPC_RESULT_ANI { LOSE = 0, WIN_STAR_1 = 1, WIN_STAR_2 = 2, WIN_STAR_3 = 3, LOSE_LOOP = 4, WIN_LOOP = 5 }

    public BATTLE_RESULT _Result = BATTLE_RESULT.LOSE;
    public int _StarCount;
    public RESULT_ANI _CurrentState = RESULT_ANI.ANI;
    public UnitPlayer? _UnitPlayer;
    public NpcStageData? _NPCStageData;

    // The result covers the battle whole: a page laid over it hides it, as a covered page is
    // hidden, and it shows again once that page goes (the framework's active flag).

    /// <summary>
    /// The stage of the battle's defending deck, else of the last stage start; the first stage row
    /// without either. A campaign battle's defending deck is the one the start's reply carried, not
    /// a stage deck, so without the stage start every stage would list the first stage's conditions.
    /// </summary>
    public static NpcStageData? StageOfBattle()
    {
        int id = Battle.UIPage_Battle.StageOfBattle;
        return TableStore._NPCStageTable?.Find(id) ?? TableStore._NPCStageTable?._DataList?.FirstOrDefault();
    }

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        res.GameObject.SetActiveX(true);
        _Result = objs is { Length: > 0 } && objs[0] is int r ? (BATTLE_RESULT)r : BATTLE_RESULT.LOSE;
        _CurrentState = RESULT_ANI.ANI;
        _NPCStageData = StageOfBattle();
        _StarCount = _NPCStageData?.GetStarCount() ?? 0;
        OnFlush();
        _UnitPlayer = res.GetData<GameObject>("Animator")?.GetComponent<UnitPlayer>();
        int clip = 0;
        if (_Result == BATTLE_RESULT.LOSE)
        {
            _StarCount = 0;
            Sound("BattleLOSE");
            Sound("UI_Battle_Stamp_Lose");
        }
        else if (_Result == BATTLE_RESULT.WIN)
        {
            Sound("BattleWIN");
            Sound("UI_Battle_Stamp_Win");
            clip = _StarCount;
        }
        foreach ((string group, int text) in new[] { ("stamp_win", VictoryTextId), ("stamp_lose", DefeatTextId) })
            foreach (UIWidget stamp in res.GetList<UIWidget>(group) ?? [])
                (stamp as UILabel)?.SetTextX_Format("{0}", StringTable.GetText(text), null, null);
        if (_UnitPlayer != null)
        {
            _UnitPlayer._OnTick = OnAniTick;
            _UnitPlayer._OnComplete = OnAniCompleted;
            _UnitPlayer.SetAnimation(clip, 0);
        }
        else
            _CurrentState = RESULT_ANI.CLOSE;
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
    }

    static void Sound(string key) => SoundManager.PlaySound(key, GAME_SOUND_TYPE.None);

    public override void OnFlush()
    {
        if (Resources is not { } res)
            return;
        Text(res, "btn_back", 10442);
        if (_CurrentState != RESULT_ANI.ANI || _NPCStageData is not { } stage)
            return;
        List<GameObject> open = res.GetList<GameObject>("stars_info") ?? [];
        List<GameObject> met = res.GetList<GameObject>("stars_info_completed") ?? [];
        int slot = FillStars(stage, met, open, 0, true);
        FillStars(stage, open, met, slot, false);
    }

    /// <summary>
    /// Writes the star conditions met (or those not met) into the list's slots from <paramref name="slot"/>
    /// on, hiding the other list's slot at each place it uses; returns the next free slot.
    /// </summary>
    static int FillStars(NpcStageData stage, List<GameObject> into, List<GameObject> other, int slot, bool met)
    {
        for (int i = 0; i < into.Count && slot < into.Count; i++)
        {
            if (stage.GetStarCount(i) >= 1 != met)
                continue;
            Text(Res(into[slot]), "star_label", stage.GetStarDescByIndex(i));
            into[slot].SetActiveX(true);
            if (slot < other.Count)
                other[slot].SetActiveX(false);
            slot++;
        }
        return slot;
    }

    public void OnAniTick(UnitPlayer player, int index, int pre, int cur, string command)
    {
        switch (command)
        {
            case "StarActive":
                foreach (GameObject star in Resources?.GetList<GameObject>("star_empty") ?? [])
                    if (star.GetComponent<UISprite>() is { } sprite)
                        sprite.Alpha = player._AnimationIndex == 0 ? 1f : 0.01f;
                break;
            case "Star1_Sound" or "Star2_Sound" or "Star3_Sound":
                Sound("RewardSTAR");
                break;
            case "back_btn_active":
                _CurrentState = RESULT_ANI.CLOSE;
                break;
        }
    }

    public void OnAniCompleted(UnitPlayer player, int index)
    {
        if (index is >= 0 and <= 3)
        {
            player.SetAnimation(-1, 0);
            foreach (GameObject fx in Resources?.GetList<GameObject>("star_fx") ?? [])
                fx.SetActiveX(false);
        }
        _CurrentState = RESULT_ANI.CLOSE;
    }

    protected override string[] CloseButtons => ["back_btn_area"];

    /// <summary>Back to the lobby once the stamp allows it.</summary>
    public override void OnClick_Detach()
    {
        if (_CurrentState == RESULT_ANI.ANI)
            return;
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        GameManager.OnClick_MainX();
    }
}
