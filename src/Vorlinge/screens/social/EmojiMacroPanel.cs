// The emoji macro panel a chat page slides in: the player's owned emoticons in a recycled list,
// shown once the server has sent the lists; a tap on an item is the page's (it sends that
// emoticon). The panel's layout is the page's: "Container", and in it "macro" with its alpha and
// position tweens, its title and its list.

namespace Vorlinge.Screens.Social;

public sealed class EmojiMacroPanel(UIBase page, Func<UIResources?> panel)
{
    public const string ItemPrefix = "macro_item_";

    UI_EndlessScroll? _MacroEndlessScroll;

    public static List<HaveEmoticonData> Owned => PlayerSession._UserTable?._HaveEmoticonTable?._DataList ?? [];

    GameObject? Container => panel()?.GetData<GameObject>("Container");

    /// <summary>The sliding part of the panel, with its alpha and position tweens.</summary>
    GameObject? Macro => panel()?.GetData<GameObject>("macro");

    YDTweenPosition? Slide => Macro?.GetComponent<YDTweenPosition>();

    /// <summary>Asks for the player's emoticon lists, then slides the panel in with them; an open panel stays as it is.</summary>
    public void Open(string title) => HttpManager.Request_ChatEmoticon((ok, _) =>
    {
        if (!ok || Container is not { } container || container.ActiveSelf)
            return;
        container.SetActiveX(true);
        Slide?.SetOnFinished(null);
        Macro?.GetComponent<YDTweenAlpha>()?.PlayForward(true);
        Slide?.PlayForward(true);
        UIResources? parts = Macro?.GetComponent<UIResources>();
        parts?.GetData<UILabel>("tit_label")?.SetTextX_Format("{0}", title, null, null);
        if (_MacroEndlessScroll == null && parts?.GetData<GameObject>("Endless") is { } endless)
        {
            _MacroEndlessScroll = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _MacroEndlessScroll.itemSize = new System.Numerics.Vector2(110, 110);
        }
        _MacroEndlessScroll?.OnFlush(page, Fill, Owned.Count, false, 3, false);
    });

    // An owned emoticon with a row of the emoticon table: its picture, and the item's button carries it.
    void Fill(UIResources row, int index)
    {
        if (index < 0 || index >= Owned.Count || TableStore._UserEmoticonTable?.GetData(Owned[index]._ID) is not { } emoticon)
            return;
        GameObject? item = row.GameObject.GetComponentsInChildren<YDButton>(true).Select(b => b.GameObject).FirstOrDefault();
        if (item == null)
            return;
        item.Name = ItemPrefix + index;
        if (item.GetComponent<UIResources>()?.GetData<GameObject>("emoji_sprite") is { } place)
            UIIcon.CreateEmoticon(page, emoticon._prefabPath, place.Transform, true);
        item.GetComponent<YDButton>()?.SetData(Owned[index]);
    }

    /// <summary>Slides the panel out and hides it; ignored while it is still sliding.</summary>
    public void Close()
    {
        if (Slide is { isPlay: true })
            return;
        if (Slide is { } slide)
        {
            slide.SetOnFinished(_ => Container?.SetActiveX(false));
            Macro?.GetComponent<YDTweenAlpha>()?.PlayReverse(false);
            slide.PlayReverse(false);
        }
        else
            Container?.SetActiveX(false);
    }
}
