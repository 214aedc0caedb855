namespace Kelto.Client.Core.Xml;

/// <summary>Checks of attributes for the data parsers.</summary>
public static class AttributeUtil
{
    /// <summary>Whether the attribute is there and not empty.</summary>
    public static bool AttributeVerification(DataElement element, string name) => !string.IsNullOrEmpty(element.Attribute(name));

    /// <summary>An attribute's text, or "0" if it is missing. An empty one where a number belongs is logged and also gives "0".</summary>
    public static string CheckXmlHasAttr(DataElement section, string attrNick, bool isNumber)
    {
        var text = section.Attribute(attrNick) ?? "0";
        if (text.Length > 0 || !isNumber)
            return text;

        Debuger.LogError("需要一个数字值，但得到的是空{0}<<<{1}", section, attrNick);
        return "0";
    }
}

public static class VerifyUtil
{
    /// <inheritdoc cref="AttributeUtil.AttributeVerification"/>
    public static bool AttributeExistVerify(DataElement element, string name) => AttributeUtil.AttributeVerification(element, name);
}
