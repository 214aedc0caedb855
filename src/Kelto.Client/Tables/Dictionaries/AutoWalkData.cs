/*
 * Builds the walking routes from AutoWalk.xml and finds them by number. InitAutoWalkData starts
 * afresh from the file, while Parse adds to the routes already held. A route is stored only after
 * Read has made it with its steps, so a fault in one step keeps the whole route out and stops the
 * build.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Tables.Dictionaries;

public static class AutoWalkData
{
    private static Routes Data => Instances.Get<Routes>();

    public static void InitAutoWalkData() => Data.Build();

    public static void Parse(string xmlstr) => Data.Add(xmlstr);

    public static AutoWalkItem? GetAutoWalkItem(uint id) => Data.Find(id);

    private sealed class Routes() : XmlDictionary<AutoWalkItem>("AutoWalk.xml", "walk")
    {
        /// <summary>
        /// The first route with the number stays; the later one is logged and never read.
        /// </summary>
        protected override void OnRepeated(uint id) => LogRepeated("AutoWalk.xml", id);

        protected override AutoWalkItem Read(uint id, DataElement element) => new()
        {
            id = id,
            des = element.TextOf("des"),
            taskId = element.RequiredNumber("taskId"),
            taskStep = element.RequiredNumber("taskStep"),
            planet = element.RequiredNumber("planet"),
            map = element.RequiredNumber("map"),
            scene = element.RequiredNumber("scene"),
            steps = [.. element.ChildrenTagged("step").Select(ReadStep)],
        };

        private static AutoWalkStepItem ReadStep(DataElement element) => new()
        {
            id = element.RequiredNumber("id"),
            type = element.RequiredNumber("type"),
            targetPos = ReadTarget(element),
            endEvent = element.TextOf("endEvent"),
            eventType = element.Number("eventType"),
            notFindSkip = element.Number("notFindSkip"),
            delay = element.Number("delay"),
        };

        /// <summary>
        /// "3,4" gives (3, 4), "3" gives (3, 0), and three or more pieces give (0, 0). Only a
        /// missing attribute is a fault here.
        /// </summary>
        private static Vector2 ReadTarget(DataElement element) => element.Attribute("target")?.Split(',') switch
        {
            null => throw element.Fault("target"),
            [var x] => new(StringUtil.StringToFloat(x), 0),
            [var x, var y] => new(StringUtil.StringToFloat(x), StringUtil.StringToFloat(y)),
            _ => Vector2.Zero,
        };
    }
}
