// The chat window's emoji macro panel: the player's owned emoticons in a recycled list that slides
// in over the window once the server has sent the lists; an item sends that emoticon as a line
// (its number), under the same send delay and, on the world tab, the same flood test as a typed line.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Tweens;
using Vorlinge.UI.Widgets.Icons;
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_ChatWindow
{
    public const string MacroItemPrefix = "macro_item_";

    UI_EndlessScroll? _MacroEndlessScroll;

    static List<HaveEmoticonData> Owned => PlayerSession._UserTable?._HaveEmoticonTable?._DataList ?? [];

    UIResources? MacroPanel => Res?.GetData<GameObject>("macro_panel")?.GetComponent<UIResources>();

    GameObject? MacroContainer => MacroPanel?.GetData<GameObject>("Container");

    /// <summary>The sliding part of the panel, with its alpha and position tweens.</summary>
    GameObject? Macro => MacroPanel?.GetData<GameObject>("macro");

    UIResources? MacroParts => Macro?.GetComponent<UIResources>();

    YDTweenPosition? MacroSlide => Macro?.GetComponent<YDTweenPosition>();

    void OpenMacro() => HttpManager.Request_ChatEmoticon((ok, _) =>
    {
        if (!ok || MacroContainer is not { } container || container.ActiveSelf)
            return;
        container.SetActiveX(true);
        MacroSlide?.SetOnFinished(null);
        Macro?.GetComponent<YDTweenAlpha>()?.PlayForward(true);
        MacroSlide?.PlayForward(true);
        MacroParts?.GetData<UILabel>("tit_label")?.SetTextX_Format("{0}", Str(10149, "Emoji"), null, null);
        if (_MacroEndlessScroll == null && MacroParts?.GetData<GameObject>("Endless") is { } endless)
        {
            _MacroEndlessScroll = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _MacroEndlessScroll.itemSize = new System.Numerics.Vector2(110, 110);
        }
        _MacroEndlessScroll?.OnFlush(this, FillMacroItem, Owned.Count, false, 3, false);
    });

    void FillMacroItem(UIResources row, int index)
    {
        if (index < 0 || index >= Owned.Count || TableStore._UserEmoticonTable?.GetData(Owned[index]._ID) is not { } emoticon)
            return;
        GameObject? item = row.GameObject.GetComponentsInChildren<YDButton>(true).Select(b => b.GameObject).FirstOrDefault();
        if (item == null)
            return;
        item.Name = MacroItemPrefix + index;
        if (item.GetComponent<UIResources>()?.GetData<GameObject>("emoji_sprite") is { } place)
            UIIcon.CreateEmoticon(this, emoticon._prefabPath, place.Transform, true);
        item.GetComponent<YDButton>()?.SetData(Owned[index]);
    }

    void CloseMacro()
    {
        if (MacroSlide is { isPlay: true })
            return;
        if (MacroSlide is { } slide)
        {
            slide.SetOnFinished(_ => MacroContainer?.SetActiveX(false));
            Macro?.GetComponent<YDTweenAlpha>()?.PlayReverse(false);
            slide.PlayReverse(false);
        }
        else
            MacroContainer?.SetActiveX(false);
    }

    /// <summary>Sends the owned emoticon as a line: its number, under the send delay and, on the world tab, the flood test.</summary>
    public void PlayMacro(HaveEmoticonData owned)
    {
        long now = Now;
        if (_BanEndTime <= 0)
        {
            if (_DelayEndTime >= now)
                return;
            _DelayEndTime = now + TimeSpan.TicksPerSecond * _DelayTime;
        }
        string text = owned._ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_ChatTap == (int)CHATTAB.GUILD)
            ChatManager.Request_GuildChatEmoji(text, 1);
        else if (CheckCheat(text))
            ShowBan();
        else
            ChatManager.Request_UserChatEmoji(text);
    }
}
