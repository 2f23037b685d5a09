using Plenterra.Engine.Platform;
using Plenterra.Game.Meta;

namespace Plenterra.Game.Shop;

/// <summary>One place of a service row: the customer standing there, or nobody (<see cref="indexProduct"/> −1).</summary>
public sealed class Customer
{
    /// <summary>Seconds a customer waits at the counter; the radio makes them wait a fifth longer.</summary>
    public const float Patience = 24f;

    public int indexRow;
    public int typeCustomer;
    public float timeWait;
    public int indexProduct = -1;
    public int star = 5;

    /// <param name="typecus">The look; −1 draws one of the looks in use.</param>
    public Customer(int typecus, IRandomSource? random = null)
    {
        typeCustomer = typecus == -1 && random is not null
            ? random.Range(0, 1250) % ShopCenterScript.getNumberCustomer()
            : typecus;
        timeWait = Patience * (DialogShop.Owns(DialogShop.Radio) ? 1.2f : 1f);
    }

    public bool IsEmpty => indexProduct == -1;

    /// <summary>An empty place; it draws nothing.</summary>
    public static Customer Empty() => new(0);
}
