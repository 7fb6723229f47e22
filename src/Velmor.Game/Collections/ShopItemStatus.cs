namespace Velmor.Game.Collections;

/// <summary>How a shop item is offered on one visit; the value is the index of its look under the item.</summary>
public enum ShopItemStatus
{
    Normal = 0,
    Sale = 1,
    UnderConstruction = 2,
}
