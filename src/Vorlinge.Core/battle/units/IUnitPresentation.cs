// What a unit shows of itself: rims, colours, alphas and exile (its elements' effects and sounds go
// through the battle's presentation). The simulation calls it and never reads anything back, so a
// headless battle and a drawn one step the same.

namespace Vorlinge.Battle.Units;

public interface IUnitPresentation
{
    void SetRim(UnitController uc, RIM_STATE state, bool on);

    void SetColor(UnitController uc, ColorRGBA color);

    void SetAlpha(UnitController uc, decimal alpha, bool fade);

    void SetExile(UnitController uc, bool isExile);

    void StopAll(UnitController uc);
}

/// <summary>The shared do-nothing sink of headless battles.</summary>
public sealed class UnitPresentation : IUnitPresentation
{
    public static readonly IUnitPresentation Silent = new UnitPresentation();

    private UnitPresentation() { }

    public void SetRim(UnitController uc, RIM_STATE state, bool on) { }

    public void SetColor(UnitController uc, ColorRGBA color) { }

    public void SetAlpha(UnitController uc, decimal alpha, bool fade) { }

    public void SetExile(UnitController uc, bool isExile) { }

    public void StopAll(UnitController uc) { }
}
