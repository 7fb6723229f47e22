using Velmor.Game.Collections;
using Velmor.Game.Monetization;
using Velmor.Game.Play;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    /// <summary>
    /// Every configuration file the game reads besides the map's, with the rules the game applies
    /// after reading each. A missing one is fine: the game then plays on the code's defaults.
    /// </summary>
    private void CheckConfigurations()
    {
        ReadRecord<CharacterConfigData>(CharacterConfigData.ResourcePath, required: false);
        ReadRecord<ShopConfigData>(ShopConfigData.ResourcePath, required: false, (shop, issues) => shop.ApplyRules(issues));
        ReadRecord<AdConfigData>(AdConfigData.Resource, required: false, (ads, issues) =>
        {
            if (!ads.HasValidAppKey) issues.Add(nameof(ads.appKey), "the application key is not 8 lowercase hexadecimal characters; the default is used");
        });
        ReadRecord<PrivacyConfigData>(PrivacyConfigData.Resource, required: false);
    }
}
