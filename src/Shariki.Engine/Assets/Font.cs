/*
 * Carries a backend's font handle under the name that StartSet writes to its list.
 */
namespace Shariki.Engine.Assets;

public sealed class Font
{
    public Font(string name, object? native)
    {
        Name = name;
        Native = native;
    }

    public string Name { get; }

    public object? Native { get; }
}
