namespace Shariki.Engine.Core;

/// <summary>
/// The operating system the game runs on, for the few things done differently on each. It is passed in
/// rather than asked where it is used, so that every system's way can be taken, and tested, on any.
/// </summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,

    /// <summary>A system the game was not built for: what needs a system's own calls is left undone there.</summary>
    Other,
}
