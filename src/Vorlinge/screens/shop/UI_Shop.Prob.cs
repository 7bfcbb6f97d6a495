// The probability buttons the shop and the rune pages share ("prob_make", "prob_enchant",
// "prob_rune"): shown only to players reading Korean, as the odds notices are a Korean rule; the
// rune odds open their own page, the crafting and enchanting odds the platform's custom web view.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Screens.Shop;

public partial class UI_Shop
{
    public enum PROB_TYPE { MAKE = 0, ENCHANT = 1, RUNE = 2 }

    /// <summary>The custom web view that explains the crafting and enchanting odds.</summary>
    public const string ProbWebViewKey = "300352";

    public static string ProbButtonName(PROB_TYPE type) => "prob_" + type.ToString().ToLowerInvariant();

    /// <summary>Opens what a probability button shows; any other name does nothing. Pages hand every clicked name here.</summary>
    public static void OnClick_Prob(string key)
    {
        switch (key)
        {
            case "prob_rune":
                UiManager.Attach<Vorlinge.Screens.Rune.UI_ProbRune>(false);
                break;
            case "prob_make" or "prob_enchant":
                EngineLog.Info("KARV CUSTOME VIEW");
                KARVManager.Instance?.ShowCustomWebView(ProbWebViewKey, null);
                break;
        }
    }

    /// <summary>Every probability button of the page, in the order of their kinds.</summary>
    public static void OnFlush_ProbInfo(UIResources? ui)
    {
        foreach (PROB_TYPE type in Enum.GetValues<PROB_TYPE>())
            OnFlush_Prob(ui, type);
    }

    /// <summary>A page's probability button: shown only in Korean, its label the odds text.</summary>
    public static void OnFlush_Prob(UIResources? ui, PROB_TYPE type)
    {
        GameObject? button = ui?.GetData<GameObject>(ProbButtonName(type));
        if (button == null) return;
        button.SetActiveX(GlobalManager._CurrentLanguage == LANGUAGE_TYPE.Korean);
        button.GetComponent<UIResources>()?.GetData<UILabel>("prob_label")?.SetTextX_Format("{0}", StringTable.GetText(11814), null, null);
    }
}
