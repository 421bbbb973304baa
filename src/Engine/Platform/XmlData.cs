/*
 * Parses in-memory text into an XDocument through a restricted reader, with null as the one
 * failure result for blank and malformed input alike.
 */
using System.Xml;
using System.Xml.Linq;

namespace Engine.Platform;

/// <summary>Reads XML text without document type processing; bad XML is logged and gives null.</summary>
public static class XmlData
{
    public static XDocument? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            EngineLog.Error("XML text is empty");
            return null;
        }
        // Prohibit makes any DOCTYPE throw XmlException during Load, so such text is logged and
        // gives null.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader);
        }
        catch (XmlException ex)
        {
            EngineLog.Error("XML could not be read: " + ex.Message);
            return null;
        }
    }
}
