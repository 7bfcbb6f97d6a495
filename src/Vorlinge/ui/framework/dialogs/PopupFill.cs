// The fill both message dialogs share: title, text (a backslash and "n" become a line break)
// and one or two buttons with their captions, in the named groups of the dialog layouts.

namespace Vorlinge.UI.Framework.Dialogs;

internal static class PopupFill
{
    public const int DefaultFontSize = 20;

    public static string LineBreaks(string? desc) => (desc ?? "").Replace("\\n", "\n");

    public static void Title(UIResources res, string? title)
    {
        if (res.GetData<UILabel>("title_label") is { } label && label.Text != (title ?? "")) label.Text = title ?? "";
    }

    public static void Show(UIResources res, string name, bool show) => res.GetData<GameObject>(name)?.SetActive(show);

    /// <summary>Shows the text group and puts the text into its "desc_label" at the font size.</summary>
    public static void Text(UIResources res, string group, string desc, int fontSize)
    {
        GameObject? go = res.GetData<GameObject>(group);
        if (go == null) return;
        go.SetActive(true);
        if (go.GetComponent<UIResources>()?.GetData<UILabel>("desc_label") is { } label)
        {
            label.FontSize = fontSize;
            label.Text = LineBreaks(desc);
        }
    }

    /// <summary>Two buttons show left and right with their captions; one button shows the centre.</summary>
    public static void OnFlush_ButtonStyle(UIResources res, bool two, string left, string center, string right)
    {
        GameObject? go = res.GetData<GameObject>("base_btn_style");
        if (go == null) return;
        go.SetActive(true);
        UIResources? btns = go.GetComponent<UIResources>();
        if (btns == null) return;
        btns.GetData<GameObject>("left_btn")?.SetActive(two);
        btns.GetData<GameObject>("right_btn")?.SetActive(two);
        btns.GetData<GameObject>("center_btn")?.SetActive(!two);
        if (two)
        {
            Caption(btns, "left_label", left);
            Caption(btns, "right_label", right);
        }
        else
        {
            Caption(btns, "center_label", center);
        }
    }

    private static void Caption(UIResources res, string name, string text)
    {
        if (res.GetData<UILabel>(name) is { } label) label.Text = text ?? "";
    }
}
