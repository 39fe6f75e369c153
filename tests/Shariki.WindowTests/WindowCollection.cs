namespace Shariki.WindowTests;

/// <summary>One window at a time: the tests share a display, its pointer and its keyboard focus.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
