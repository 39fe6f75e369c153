using System.Xml;
using System.Xml.Linq;

namespace Shariki.Sound;

/// <summary>
/// Reads the two catalogue resources element by element, by their names written out here: nothing is found by
/// reflection, so a trimmed native build reads them as the JIT build does. As a serializer would, it ignores
/// comments, elements and attributes it does not know, and a missing attribute leaves its field's default.
/// </summary>
internal static class CatalogueReader
{
    /// <exception cref="InvalidDataException">The resource is missing, not well-formed, has another root, or a value of the wrong kind.</exception>
    public static InformationsSoundlXml ReadSounds(string resourcePath) => Read(resourcePath, "Sounds", root => new InformationsSoundlXml
    {
        InformationSounds = root.Elements("Sound").Select(sound => new InformationSoundXml
        {
            type = Text(sound, "type"),
            id = Text(sound, "id"),
            path = Text(sound, "path"),
            Surround = Value(sound, "surround", XmlConvert.ToBoolean),
            loop = Text(sound, "loop"),
            fadein = Text(sound, "fadein"),
            fadeout = Text(sound, "fadeout"),
            timeToBegin = Text(sound, "timeToBegin"),
            // A repeated element overwrites the one before, as a serializer assigns it again.
            Ru = sound.Elements("ru").LastOrDefault()?.Value,
            En = sound.Elements("en").LastOrDefault()?.Value,
        }).ToList(),
    });

    /// <exception cref="InvalidDataException">The resource is missing, not well-formed, has another root, or a value of the wrong kind.</exception>
    public static StagesDescriptionsXml ReadPlaylists(string resourcePath) => Read(resourcePath, "stages-descriptions", root => new StagesDescriptionsXml
    {
        Stage = root.Elements("stage-description").Select(stage => new StageDescription
        {
            Id = Text(stage, "stage-id"),
            MissionId = Text(stage, "mission-id") ?? "",
            Musics = stage.Elements("musics-pul").Select(pool => new MusicsPul
            {
                Id = Text(pool, "id"),
                Weight = Value(pool, "weight", XmlConvert.ToInt32),
            }).ToList(),
        }).ToList(),
    });

    private static T Read<T>(string resourcePath, string rootName, Func<XElement, T> read)
    {
        using var text = SingleStorage.GetPathToFile(resourcePath)
            ?? throw new InvalidDataException($"Catalogue '{resourcePath}' is not a text resource.");
        try
        {
            // The catalogues declare no document type; one that did would be refused rather than expanded.
            using var reader = XmlReader.Create(text, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            var root = XDocument.Load(reader, LoadOptions.SetLineInfo).Root!;
            if (root.Name != rootName)
            {
                throw new InvalidDataException($"Catalogue '{resourcePath}' cannot be read: its root element is <{root.Name}>, not <{rootName}>.");
            }
            return read(root);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"Catalogue '{resourcePath}' cannot be read: {e.Message}", e);
        }
    }

    private static string? Text(XElement element, string attribute) => element.Attribute(attribute)?.Value;

    private static T Value<T>(XElement element, string attribute, Func<string, T> parse) where T : struct
    {
        if (element.Attribute(attribute) is not { } found)
        {
            return default;
        }
        try
        {
            return parse(found.Value);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            var line = (IXmlLineInfo)found;
            throw new XmlException($"{attribute}=\"{found.Value}\": {e.Message}", e, line.LineNumber, line.LinePosition);
        }
    }
}
