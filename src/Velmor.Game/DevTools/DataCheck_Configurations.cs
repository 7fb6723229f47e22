using Velmor.Game.Audio;
using Velmor.Game.Collections;
using Velmor.Game.Monetization;
using Velmor.Game.Play;
using Velmor.Game.Services;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    /// <summary>
    /// Every configuration file the game reads besides the map's, with the rules the game applies
    /// after reading each. The character, shop, skin and sound settings are required: without
    /// them the game logs the loss and plays on the code's defaults. The others may be left out.
    /// </summary>
    private void CheckConfigurations()
    {
        ReadRecord<CharacterConfigData>(CharacterConfigData.ResourcePath, required: true);
        ReadRecord<ShopConfigData>(ShopConfigData.ResourcePath, required: true, (shop, issues) => shop.ApplyRules(issues));
        ReadRecord<SoundConfigData>(SoundConfigData.ResourcePath, required: true, (sound, issues) => SoundConfigData.CheckClips(sound, GameSounds.Names, issues));
        ReadRecord<AdConfigData>(AdConfigData.Resource, required: false, AdConfigData.ApplyRules);
        ReadRecord<PrivacyConfigData>(PrivacyConfigData.Resource, required: false, PrivacyConfigData.ApplyRules);
        ReadRecord<PlatformConfigData>(PlatformConfigData.Resource, required: false, PlatformConfigData.ApplyRules);
    }
}
