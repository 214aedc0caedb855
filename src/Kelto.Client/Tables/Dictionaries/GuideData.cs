/*
 * Builds the tutorials from guide.xml and finds them by number. InitGuide replaces what was
 * loaded, while Parse adds to it, and both lead to Read, which makes one guide with its conditions
 * and steps. Numbers and flags read as required stop the build when malformed, whereas missing
 * texts and points fall back to null, an empty text or zero.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Tables.Dictionaries;

public static class GuideData
{
    private static Tutorials Data => Instances.Get<Tutorials>();

    public static void InitGuide() => Data.Build();

    public static void Parse(string xmlstr) => Data.Add(xmlstr);

    public static GuideItem? GetGuideItem(uint id) => Data.Find(id);

    private sealed class Tutorials() : XmlDictionary<GuideItem>("guide.xml", "guide")
    {
        protected override void OnRepeated(uint id) => LogRepeated("Guide.xml", id);

        protected override GuideItem Read(uint id, DataElement element)
        {
            // isBattle must be spelt as a bool, "true" or "false" in any case; "1" is a fault,
            // unlike in openpanel below.
            var guide = new GuideItem { id = id, des = element.Attribute("des"), isBattle = element.Required<bool>("isBattle") };
            foreach (var child in element.Children)
            {
                // Each match assigns a new list, so a second "steps" element would replace the
                // first, not extend it. A guide without the element keeps its empty list.
                if (child.Tag == "conditions")
                    guide.conditions = [.. child.Children.Select(ReadCondition)];
                else if (child.Tag == "steps")
                    guide.steps = [.. child.Children.Select(ReadStep)];
            }

            return guide;
        }

        private static GuideCondtionItem ReadCondition(DataElement element) =>
            new() { type = element.Attribute("type"), oper = element.Attribute("oper"), value = element.Required<int>("value") };

        /// <summary>
        /// A missing or empty nextStep gives 0, but "x" is a fault. openPanel is true for exactly
        /// "1".
        /// </summary>
        private static GuideStepItem ReadStep(DataElement element) => new()
        {
            id = element.RequiredNumber("id"),
            ui = element.Attribute("ui"),
            des = element.Attribute("des"),
            finish = element.RequiredNumber("finish"),
            imgPos = ReadPoint(element.Attribute("imgpos")),
            ctrlName = element.Attribute("ctrlName") ?? "",
            methodName = element.Attribute("methodName") ?? "",
            arrowPos = ReadPoint(element.Attribute("arrowpos")),
            arrowDirection = element.Attribute("arrowDirection") ?? "",
            openPanel = element.Attribute("openpanel") == "1",
            nextStep = element.Attribute("nextStep") is null or "" ? 0 : element.RequiredNumber("nextStep"),
            eventType = element.Attribute("eventType"),
            waitUI = element.Attribute("waitUI") ?? "",
        };

        /// <summary>
        /// "10,20,0" gives (10, 20, 0), and pieces after the third are ignored. A missing text or
        /// one with fewer than three pieces gives zero, not a fault.
        /// </summary>
        private static Vector3 ReadPoint(string? text) => text?.Split(',') is [var x, var y, var z, ..]
            ? new(StringUtil.StringToFloat(x), StringUtil.StringToFloat(y), StringUtil.StringToFloat(z))
            : Vector3.Zero;
    }
}
