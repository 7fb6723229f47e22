using System.Globalization;
using Velmor.Game.Collections;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    /// <summary>The skin configuration and the skin file it names, as the skin controller reads them.</summary>
    private void CheckSkins()
    {
        var config = ReadRecord<SkinConfigData>(SkinConfigData.ResourcePath, required: true) ?? new SkinConfigData();
        var skins = ReadRecord<SkinTextData>(config.skinFile, required: true);
        if (skins is null)
        {
            return;
        }

        if (skins.skins is not { Length: > 0 })
        {
            Report(FileOf(config.skinFile), "skins is empty: the present gauge has nothing to unlock");
            return;
        }

        for (var i = 0; i < skins.skins.Length; i++)
        {
            if (skins.skins[i] is null)
            {
                Report(FileOf(config.skinFile), $"skins[{i}]: the entry is empty (null)");
            }
        }

        // The skin controller keeps the first of two entries with one id and warns.
        var first = new Dictionary<int, int>();
        for (var i = 0; i < skins.skins.Length; i++)
        {
            if (skins.skins[i] is not { } skin) continue;
            if (!first.TryAdd(skin.id, i))
            {
                Report(FileOf(config.skinFile), string.Format(CultureInfo.InvariantCulture,
                    "skins[{0}].id: skin id {1} is listed more than once (first at skins[{2}]); the game keeps the first entry", i, skin.id, first[skin.id]));
            }
        }
    }
}
