// A campaign conversation played line by line: each line is spoken on the left or the right side
// with the speaker's portrait, name and text. The next button goes on; after the last line the
// popup closes, and nothing else closes it.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public sealed class UI_NPCTalkPopup : CampaignPage
{
    public const string LayoutPath = "UI/UINPCStage/NPC_MessagePopup";

    public int _index;
    public int _maxIndex;
    public List<NpcTalkBoxData> _NpcTalkBoxDataList = [];
    bool _closing;

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        int scene = objs?.FirstOrDefault() is int id ? id : 0;
        _NpcTalkBoxDataList = TableStore._NpcTalkBoxTable?.GetList(scene) ?? [];
        _index = 0;
        _maxIndex = _NpcTalkBoxDataList.Count;
        if (_maxIndex == 0)
            EngineLog.Warning($"campaign talk: scene {scene} has no lines");
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        OnFlush();
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        // A scene without lines has nothing to wait for: it closes once shown.
        PlayForward(res.GameObject, _maxIndex == 0 ? OnClick_Detach : null);
    }

    public override void OnFlush()
    {
        base.OnFlush();
        if (Resources is not { } res || _index < 0 || _index >= _maxIndex)
            return;
        NpcTalkBoxData line = _NpcTalkBoxDataList[_index];
        switch (line._talkNpcPostion)
        {
            case POSTION_TYPE.RIGHT:
                Show(res, "Left", false);
                Speak(Nested(res, "Right"), line);
                break;
            case POSTION_TYPE.LEFT:
                Show(res, "Right", false);
                Speak(Nested(res, "Left"), line);
                break;
        }
    }

    void Speak(UIResources? side, NpcTalkBoxData line)
    {
        if (side == null)
            return;
        side.GameObject.SetActiveX(true);
        if (side.GetData<UISprite>("npc_portrait") is { } portrait)
            portrait.SpriteName = line._npcFaceImage;
        Text(side, "name_label", line.Name);
        Text(side, "desc_label", line.Comment);
        PlayForward(side.GameObject);
    }

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name != "next_btn" || _closing)
            return;
        _index++;
        if (_index < _maxIndex)
            OnFlush();
        else
            OnClick_Detach();
    }

    /// <summary>Only the last line's next button ends the talk.</summary>
    public override void OnClick_Detach()
    {
        if (_index < _maxIndex || _closing)
            return;
        _closing = true;
        CloseWithTweens(true);
    }
}
