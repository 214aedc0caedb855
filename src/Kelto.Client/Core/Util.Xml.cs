using System.Xml;
using Kelto.Client.Core.Xml;
using Kelto.Tables;

namespace Kelto.Client.Core;

public static partial class Util
{
    /// <summary>The root of an XML text. A plain text is accepted, with a warning, where a scrambled one is expected.</summary>
    /// <exception cref="XmlException">The text is not well formed.</exception>
    public static DataElement GetXmlByMonoXML(string xml, bool encrypt)
    {
        if (!encrypt)
            return DataElement.Parse(xml);

        try
        {
            return DataElement.Parse(XmlScramble.Apply(xml));
        }
        catch (XmlException)
        {
            Debuger.LogWarning("xml需要加密的而没有加密");
            return DataElement.Parse(xml);
        }
    }
}
