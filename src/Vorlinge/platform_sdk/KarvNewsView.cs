// The platform's news view as the stand-in plugin draws it over the game: the promotion campaigns
// still running (the ones the game server relays from the platform), each with its name, its end
// and a mark when it gives a reward, or a line saying there is no news. It stays until the player
// closes it; only then does the plugin answer that the view closed.
using Vorlinge.Data.Progression;

namespace Vorlinge.PlatformSdk;

/// <summary>The views the stand-in plugin draws itself, as a device's SDK draws its own.</summary>
public interface IStandInViews
{
    /// <summary>Shows the news view and calls <paramref name="closed"/> once the player closed it; false when it cannot be shown.</summary>
    bool ShowNews(Action closed);
}

public sealed class KarvNewsView : UIBase
{
    public const string LayoutPath = "UI/UICommon/KarvNewsView";
    public const long TitleText = 796380, EmptyText = 796381, UntilText = 796382, RewardText = 796383;

    /// <summary>The view host of a device: it opens this page over whatever page is on top.</summary>
    public sealed class Host : IStandInViews
    {
        public bool ShowNews(Action closed) => UiManager.Attach(typeof(KarvNewsView), true, [closed]) != null;
    }

    Action? _closed;

    public UIResources? Resources => __object;

    /// <summary>The campaigns shown: those that have not ended, in the order they start.</summary>
    public static List<UserKarvEventData> Running()
    {
        long now = PlayerSession._DateTime.Ticks;
        return [.. (PlayerSession._UserTable?._UserNewsTable?._DataList ?? []).OfType<UserKarvEventData>()
            .Where(e => e._end_date > now).OrderBy(e => e._start_date).ThenBy(e => e._ID)];
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _closed = objs is { Length: > 0 } ? objs[0] as Action : null;
        __object = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent)?.GetComponent<UIResources>();
        if (__object == null) return;
        OnFlush();
        OnAutoPanel(__object.GameObject);
        PlayForward(__object.GameObject);
    }

    public override void OnFlush()
    {
        if (__object is not { } res) return;
        Set(res.GetData<UILabel>("title_label"), StringTable.GetText(TitleText));
        List<UserKarvEventData> running = Running();
        List<GameObject> rows = res.GetList<GameObject>("news_rows") ?? [];
        List<UIWidget> names = res.GetList<UIWidget>("news_names") ?? [], times = res.GetList<UIWidget>("news_times") ?? [], rewards = res.GetList<UIWidget>("news_rewards") ?? [];
        for (int i = 0; i < rows.Count; i++)
        {
            bool shown = i < running.Count;
            rows[i].SetActiveX(shown);
            if (!shown) continue;
            UserKarvEventData e = running[i];
            Set(At(names, i), e._event_name);
            Set(At(times, i), string.Format(CultureInfo.InvariantCulture, StringTable.GetText(UntilText),
                new DateTime(e._end_date).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)));
            Set(At(rewards, i), e._is_reward ? StringTable.GetText(RewardText) : "");
        }
        UILabel? empty = res.GetData<UILabel>("empty_label");
        empty?.GameObject.SetActiveX(running.Count == 0);
        Set(empty, StringTable.GetText(EmptyText));
    }

    static UILabel? At(List<UIWidget> list, int i) => i < list.Count ? list[i] as UILabel : null;

    static void Set(UILabel? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "news_close_btn") OnClick_Detach();
    }

    /// <summary>The close button and the back key: the view slides out, then the plugin answers that it closed.</summary>
    public override void OnClick_Detach()
    {
        if (_isTweenContinue) return;
        if (__object == null)
        {
            Close();
            return;
        }
        PlayReverse(__object.GameObject, Close, false);
    }

    void Close() => Detach();

    // However the view goes (closed by the player, or with the scene it stood over), the plugin
    // answers once that it closed.
    public override void OnPageDestroy()
    {
        if (__object != null) EngineObject.Destroy(__object.GameObject);
        __object = null;
        Action? closed = _closed;
        _closed = null;
        closed?.Invoke();
    }
}
