using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;

namespace Velmor.Game.Tests.Ui;

/// <summary>
/// Gives a running game the shipped tables together with the texts of the screens around play
/// (kept in a table of their own), so tests see the formatted texts the player reads.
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
            var merged = new Dictionary<string, string>();
            foreach (var file in new[] { Path.Combine("localization", language + ".json"), Path.Combine("localization", "collections", language + ".json") })
            {
                var table = JsonRecords.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(TestData.DataFolder, file)));
                foreach (var (key, text) in table) merged.TryAdd(key, text);
            }
            File.WriteAllText(Path.Combine(tables, language + ".json"), JsonRecords.Serialize(merged));
        }
        var service = new LocalizationService(new ResourceStore(folder), LocalizationService.English);
        Directory.Delete(folder, recursive: true);
        runtime.Services.Register(service);
        return service;
    }
}
