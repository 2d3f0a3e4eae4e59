namespace Kennelry.Tests.Ads;

/// <summary>Tests that open the window run one at a time: the window library has one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
