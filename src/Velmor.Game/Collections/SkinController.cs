using Velmor.Engine.Core;

namespace Velmor.Game.Collections;

/// <summary>
/// The skins of the player's character. Until the skin collection is in, every player wears the
/// default skin: there is nothing to unlock, shuffle or commit.
/// </summary>
public sealed class SkinController : SingletonComponent<SkinController>
{
    public const int DefaultSkinId = 0;

    public bool IsInitialized { get; private set; }

    public int SelectedSkinId => DefaultSkinId;

    public void OnInitialize()
    {
        IsInitialized = true;
        CheckShuffle();
    }

    public void CheckShuffle()
    {
    }

    public void OnReset()
    {
    }
}
