// A floating battle text made by the battle page; the hit rules only move its status line so
// that two stacked texts do not overlap.
namespace Vorlinge.Battle.Damage;

public interface IBattleDamage
{
    /// <summary>Puts the status line at its rest place, or at the page's stacking offset.</summary>
    void SetStatusLocalPosition(bool atStackOffset);
}
