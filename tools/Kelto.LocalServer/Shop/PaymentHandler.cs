using System.Globalization;
using System.Xml.Linq;
using Kelto.LocalServer.Rules;
using onlineproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Shop;

/// <summary>
/// Makes orders for the products of the pay table, which the client then hands to its payment kit. There is no payment service
/// behind it, so no order is ever paid and nothing is delivered.
/// </summary>
internal sealed class PaymentHandler(Realm realm) : IHandler
{
    private const string PayTable = "Data/pay.xml";

    // Each product's price, by its id.
    private readonly Dictionary<uint, uint> _prices = realm.Package.Has(PayTable)
        ? realm.Package.ReadXml(PayTable, root => root.Elements("Product").ToDictionary(Number("ID"), Number("Cost")))
        : [];

    private uint _lastOrder;

    public void Register(Router router) => router.On<cs_get_order_id>((player, request) =>
    {
        // A client that asks another price for a product has a table of its own, and its order would be for the wrong sum.
        Require(_prices.TryGetValue(request.pay_id, out var price) && price == request.money, Refusal.BadRequest);
        var order = $"pretend-{player.Role.Id}-{++_lastOrder}";
        realm.Log($"Order {order} for product {request.pay_id} at {price}: no payment service will ever pay it.");
        player.Send(new sc_get_order_id { order_id = order });
    });

    private static Func<XElement, uint> Number(string attribute) =>
        element => uint.TryParse((string?)element.Attribute(attribute), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;
}
