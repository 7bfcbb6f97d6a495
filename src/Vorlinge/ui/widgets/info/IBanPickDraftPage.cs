namespace Vorlinge.UI.Widgets.Info;

/// <summary>
/// What the monster info page asks an open ban/pick draft page (found on the page stack by its
/// name): whether its deck editing still allows a stone change, and whether a monster is of the
/// player's starting deck, whose stone stays as drafted.
/// </summary>
public interface IBanPickDraftPage
{
    bool IsStoneChange();

    bool IsStartMonster(long monsterId);

    /// <summary>A stone change while the deck is edited: it changes the draft's copies only (the relay learns it with the deck).</summary>
    void ApplyStoneChange(long monsterId, long stoneId);
}
