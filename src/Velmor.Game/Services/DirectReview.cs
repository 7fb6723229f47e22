using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;

namespace Velmor.Game.Services;

/// <summary>Asks the player for a store review; the desktop build has no store and only logs the request.</summary>
public sealed class DirectReview : SingletonComponent<DirectReview>
{
    public bool HasRequested { get; private set; }

    public void RequestReview()
    {
        HasRequested = true;
        Log.Info("Review requested.");
    }
}
