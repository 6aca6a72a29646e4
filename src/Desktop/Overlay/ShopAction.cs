namespace Desktop.Overlay;

/// <summary>What a click on the shop screen asks for.</summary>
public enum ShopAction
{
    None,
    AddGold,
    Close,
}
