using System.Xml.Serialization;

namespace Shariki.Sound;

/// <summary>Reads a catalogue resource with the standard XML deserializer.</summary>
internal static class CatalogueReader
{
    /// <exception cref="InvalidDataException">The resource is missing, not well-formed, or has another root.</exception>
    public static T Read<T>(string resourcePath) where T : class
    {
        using var reader = SingleStorage.GetPathToFile(resourcePath)
            ?? throw new InvalidDataException($"Catalogue '{resourcePath}' is not a text resource.");
        try
        {
            return (T)new XmlSerializer(typeof(T)).Deserialize(reader)!;
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException($"Catalogue '{resourcePath}' cannot be read: {e.InnerException?.Message ?? e.Message}", e);
        }
    }
}
