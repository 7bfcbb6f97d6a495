// The guide panel a tutorial points with: a small layout of its own name, loaded under a page's
// tutorial target the first time the target is drawn and kept there, numbered above the page.

namespace Vorlinge.UI.Framework.Pages;

public static class TutorialGuidePanels
{
    public const string GuidePathFormat = "UI/UITutorial/Guide/{0}";

    /// <summary>Loads the guide of the name under the object once; the object's own index remembers it.</summary>
    public static GameObject? TutorialObjectCreate(this UserTutorialTable? tutorials, UIBase? page, GameObject? obj, string guideName)
    {
        _ = tutorials;
        if (obj == null || string.IsNullOrEmpty(guideName))
            return null;
        UIResources res = obj.GetComponent<UIResources>() ?? obj.AddComponent<UIResources>();
        if (res.GetData<GameObject>(guideName) is { } existing)
            return existing;
        GameObject? guide = page != null
            ? page.LoadBase(string.Format(System.Globalization.CultureInfo.InvariantCulture, GuidePathFormat, guideName), obj.Transform)
            : ResourceManager.LoadUI(string.Format(System.Globalization.CultureInfo.InvariantCulture, GuidePathFormat, guideName), obj.Transform, null);
        if (guide == null)
            return null;
        res.AddData<GameObject>(guideName, guide);
        page?.OnAutoPanel(guide, false, -1, false);
        return guide;
    }
}
