using Velmor.Engine.Storage;

namespace Velmor.Game.Tests.Characters;

/// <summary>The designers' shipped files, read from the repository's data folder.</summary>
internal static class RepoData
{
    public static ResourceStore Resources => new(TestData.DataFolder);
}
