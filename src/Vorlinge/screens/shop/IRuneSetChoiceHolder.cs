namespace Vorlinge.Screens.Shop;

/// <summary>The limited offer that buys a rune sack: it holds the chosen option (0: none) and sends it with the purchase.</summary>
public interface IRuneSetChoiceHolder
{
    int _SelectOption { get; set; }
}
