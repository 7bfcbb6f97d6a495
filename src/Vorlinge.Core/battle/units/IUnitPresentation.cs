// What a unit shows: effects, sounds, rims, colours, alphas and cameras. The simulation calls it and
// never reads anything back, so a headless battle and a drawn one step the same.
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Units;

public interface IUnitPresentation
{
    void PlayEffect(UnitController uc, UnitBase element, UnitController? target);

    void PlaySound(UnitController uc, UnitBase element);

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

    public void PlayEffect(UnitController uc, UnitBase element, UnitController? target) { }

    public void PlaySound(UnitController uc, UnitBase element) { }

    public void SetRim(UnitController uc, RIM_STATE state, bool on) { }

    public void SetColor(UnitController uc, ColorRGBA color) { }

    public void SetAlpha(UnitController uc, decimal alpha, bool fade) { }

    public void SetExile(UnitController uc, bool isExile) { }

    public void StopAll(UnitController uc) { }
}
