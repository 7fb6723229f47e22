using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;

namespace Velmor.Game.Tests.Ui;

/// <summary>
/// Gives a running game the English texts of the screens around play, so tests see the
/// formatted texts the player reads rather than bare keys.
/// </summary>
internal static class CollectionTexts
{
    public static LocalizationService Install(GameRuntime runtime)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmor-texts-" + Guid.NewGuid().ToString("N"));
        var tables = Path.Combine(folder, "localization");
        Directory.CreateDirectory(tables);
        foreach (var language in LocalizationService.Languages)
        {
            File.Copy(Path.Combine(TestData.DataFolder, "localization", "collections", language + ".json"),
                Path.Combine(tables, language + ".json"));
        }
        var service = new LocalizationService(new ResourceStore(folder), LocalizationService.English);
        Directory.Delete(folder, recursive: true);
        runtime.Services.Register(service);
        return service;
    }
}
