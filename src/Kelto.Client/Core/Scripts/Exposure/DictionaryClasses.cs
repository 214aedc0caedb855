/*
 * Shows scripts the records for automatic walking, descriptions, payments, prizes and welfare, the
 * managers that go with them, and the table proxy. Each kind of record has a path of its own below
 * Data, whereas the managers join those that other areas, such as MapClasses, put under Manager.
 */
using Kelto.Client.Tables;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class DictionaryClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Data.AutoWalk", typeof(AutoWalkItem), typeof(AutoWalkStepItem))
        .AddIn("Data.Description", typeof(DescriptionXmlItem))
        .AddIn("Data.Pay", typeof(PayXmlItem))
        .AddIn(
            "Data.Prize",
            typeof(ActiveConditionXmlItem), typeof(ConditionItem), typeof(PrizeXmlItem), typeof(PrizeXmlPrizeIn), typeof(PrizeXmlPrizeItem))
        .AddIn("Data.Welfare", typeof(WelfareTarget), typeof(WelfareXmlItem))
        .AddIn(
            "Manager",
            typeof(ActiveConditionXmlItemManager), typeof(DescriptionManager), typeof(PrizeXmlItemManager), typeof(RechargeItemManager),
            typeof(WelfareXmlItemManager))
        .AddIn("UI.Proxy", typeof(ShopResultObject), typeof(TableProxy));
}
