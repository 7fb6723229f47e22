using Velmor.Engine.Core;

namespace Velmor.Game.Collections;

/// <summary>Stage and skin goals. Until the mission list is in there are no missions to track.</summary>
public sealed class MissionController : SingletonComponent<MissionController>
{
    public bool IsInitialized { get; private set; }

    public void OnInitialize() => IsInitialized = true;
}
