namespace Velmor.Desktop.Tests.Host;

/// <summary>
/// The tests that open a game window. They share one virtual display and run one after the
/// other, so windows never compete with each other for the machine.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
