namespace Burrow.Desktop.Tests;

/// <summary>
/// Every window test class shares one <see cref="WindowFixture"/>: raylib has one window per process, and
/// opening it again after closing it is not reliable under Xvfb.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
