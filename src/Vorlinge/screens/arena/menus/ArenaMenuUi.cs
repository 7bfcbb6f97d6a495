// Small look-ups the arena menus share: a named part of a layout whatever kind it was registered
// as (object, widget or button), shown or hidden; a label by name filled with a text or a
// remaining time. Every menu draws its tiles through these, so a name missing from a layout is
// simply skipped rather than failing the page.

namespace Vorlinge.Screens.Arena.Menus;

internal static class ArenaMenuUi
{
    public static GameObject? Go(UIResources? res, string name) =>
        res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject ?? res?.GetData<UIWidgetContainer>(name)?.GameObject;

    public static void Show(UIResources? res, string name, bool show) => Go(res, name)?.SetActiveX(show);

    /// <summary>The name a tap answers to: the prefix of a list's rows for any of its rows, else the widget's own name.</summary>
    public static string ClickKey(string name, params ReadOnlySpan<string> prefixes)
    {
        foreach (string prefix in prefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) name = prefix;
        return name;
    }

    public static bool IsShown(UIResources? res, string name) => Go(res, name) is { ActiveSelf: true };

    public static UILabel? Label(UIResources? res, string name) => res?.GetData<UILabel>(name);

    /// <summary>The nested layout index of a tile or holder.</summary>
    public static UIResources? Nested(UIResources? res, string name) => Go(res, name)?.GetComponent<UIResources>();

    public static void Text(UIResources? res, string name, string? text) => Label(res, name)?.SetTextX_Format("{0}", text ?? "", null, null);

    public static void Text(UIResources? res, string name, long stringId) => Text(res, name, StringTable.GetText(stringId));

    /// <summary>A string-table text used as a format with one argument.</summary>
    public static string Format(long stringId, string arg) => stringx.Format(StringTable.GetText(stringId), arg);

    /// <summary>A remaining time, rounded up to the next whole second; a time already past reads as zero.</summary>
    public static void Time(UILabel? label, string format, TimeSpan span) => label?.SetTextX_CountDown(format, span);

    public static void Time(UIResources? res, string name, string format, TimeSpan span) => Time(Label(res, name), format, span);

    /// <summary>
    /// The claim block of a reward strip's item: the first child of its "get", or else a copy of the
    /// strip's template made there; shown at the item's centre, with its button carrying the reward.
    /// </summary>
    public static UIResources? ClaimBlock(UIBase page, UIResources? item, GameObject? template, UserRewardResourceData reward)
    {
        if (Go(item, "get") is not { } get
            || (get.Transform.ChildCount > 0 ? get.Transform.GetChild(0).GameObject : template != null ? page.CreateUI(template, get.Transform) : null) is not { } claim)
            return null;
        claim.SetActiveX(true);
        claim.Transform.LocalPosition = Vector3.Zero;
        UIResources? block = claim.GetComponent<UIResources>();
        block?.GetData<GameObject>("get_reward")?.GetComponent<YDButton>()?.SetData(reward);
        return block;
    }

    /// <summary>The number a button name carries after its prefix ("menu_3" is 3).</summary>
    public static int Number(string name) => stringx.ToInt(name);
}
