using System.Xml;
using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>The string table of one language, read once from its XML resource.</summary>
public sealed class LanguageReader
{
    public const string MISSING_STRING = "This string is not present in the XML file where you're reading: ";
    public const string MISSING_LANGUAGE = "The specified language does not exist: ";

    public readonly Dictionary<string, string> XML_Strings = new(StringComparer.Ordinal);

    /// <param name="xml">the resource text</param>
    /// <param name="language">the name of the language element under the root, e.g. "English"</param>
    public LanguageReader(string? xml, string language)
    {
        var languageElement = FindLanguage(xml, language);
        if (languageElement == null)
        {
            Debug.LogError(MISSING_LANGUAGE + language);
            return;
        }

        foreach (XmlNode node in languageElement.ChildNodes)
        {
            if (node is not XmlElement element)
                continue;
            var key = element.GetAttribute("name");
            if (key.Length == 0)
            {
                Debug.LogWarning("A string of " + language + " has no name and is skipped.");
                continue;
            }
            // The first definition of a key wins, so a pasted duplicate never silently replaces a reviewed text.
            if (!XML_Strings.TryAdd(key, element.InnerText.Replace("\\n", "\n", StringComparison.Ordinal)))
                Debug.LogWarning("The string " + key + " is defined twice in " + language + "; the first one is used.");
        }
    }

    /// <summary>The string of <paramref name="_name"/>, or the empty string (with a warning) when the table lacks it.</summary>
    public string getString(string _name)
    {
        if (XML_Strings.TryGetValue(_name, out var text))
            return text;
        Debug.LogWarning(MISSING_STRING + _name);
        return "";
    }

    public bool HasString(string name) => XML_Strings.ContainsKey(name);

    private static XmlElement? FindLanguage(string? xml, string language)
    {
        if (string.IsNullOrEmpty(xml))
            return null;

        // Language files are plain data: no document type, so no entity expansion and no external fetches.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Debug.LogError("The language file of " + language + " cannot be read: " + e.Message);
            return null;
        }

        if (document.DocumentElement is not { } root)
            return null;
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is XmlElement element && element.Name == language)
                return element;
        }
        return null;
    }
}
