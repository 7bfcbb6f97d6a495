namespace Vorlinge.UI.Widgets.Info;

/// <summary>The summon result page as the summoned-card pages over it see it: it can skip the cards still to present.</summary>
public interface ISummonResultPage
{
    void ShowNewInfoSkip();
}
