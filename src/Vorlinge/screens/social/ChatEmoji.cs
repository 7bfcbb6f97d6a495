// An emoji line of a chat page (the chat window, a contest room): the emoticon its number names,
// and when its animation plays. Each page keeps two marks: the chat time it opened at and the time
// of the newest emoji it played. A line older than the page shows its last frame silently; one not
// newer than the newest played plays again without sound; a newer one plays with its sound and
// becomes the newest. A tap passes the largest time, so the tapped emoji always starts over aloud.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.Screens.Social;

public static class ChatEmoji
{
    /// <summary>The emoticon path of an emoji line: the emoticon row its digits name, else the text itself.</summary>
    public static string Path(string text)
    {
        long id = stringx.ToLong(text);
        return TableStore._UserEmoticonTable?.GetData(id) is { } row ? row._prefabPath : text;
    }

    /// <summary>Plays the emoticon of a line of the given time against the page's two marks; the newest mark moves with a newer line.</summary>
    public static void Play(GameObject? emoticon, DateTime date, ref DateTime attachTime, DateTime attachTimeSave)
    {
        if (emoticon == null)
            return;
        // The emoticon layouts of the content play by themselves; on a chat line the marks decide.
        UnitEmoticon? player = emoticon.GetComponentInChildren<UnitEmoticon>()
            ?? (emoticon.GetComponentInChildren<Vorlinge.UI.Widgets.Anim.UnitPlayer>() != null ? emoticon.AddComponent<UnitEmoticon>() : null);
        if (player == null)
            return;
        player._IsGrayScale = false;
        if (date <= attachTimeSave)
            player.Stop();
        else if (date <= attachTime)
            player.Play(false, true, false);
        else
        {
            player.Play(true, true, true);
            if (date < DateTime.MaxValue)
                attachTime = date;
        }
    }
}
