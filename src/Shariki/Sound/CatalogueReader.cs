using System.Xml.Serialization;

namespace Shariki.Sound;

/// <summary>Reads a catalogue resource with the standard XML deserializer.</summary>
internal static class CatalogueReader
{
    /// <summary>
    /// Has the deserializer build and compile its readers for both catalogues on a worker thread, while the main
    /// thread opens the window: built on first use, they delay the first frame (bench/README.md). The serializer keeps
    /// them per type and guards that store, so the reads on the main thread find them ready (or wait for them);
    /// the documents read here are empty ones, and the catalogues themselves are still read once, on first use.
    /// A failure here only leaves the work to the first read, which reports its own errors.
    /// </summary>
    public static void WarmUp() => Task.Run(() =>
    {
        Deserialize<InformationsSoundlXml>("<Sounds />");
        Deserialize<StagesDescriptionsXml>("<stages-descriptions />");
    });

    /// <exception cref="InvalidDataException">The resource is missing, not well-formed, or has another root.</exception>
    public static T Read<T>(string resourcePath) where T : class
    {
        using var reader = SingleStorage.GetPathToFile(resourcePath)
            ?? throw new InvalidDataException($"Catalogue '{resourcePath}' is not a text resource.");
        try
        {
            return Deserialize<T>(reader);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException($"Catalogue '{resourcePath}' cannot be read: {e.InnerException?.Message ?? e.Message}", e);
        }
    }

    private static T Deserialize<T>(string document) where T : class
    {
        using var reader = new StringReader(document);
        return Deserialize<T>(reader);
    }

    private static T Deserialize<T>(TextReader reader) where T : class => (T)new XmlSerializer(typeof(T)).Deserialize(reader)!;
}
