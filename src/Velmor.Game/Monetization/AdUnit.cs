namespace Velmor.Game.Monetization;

/// <summary>
/// The state of the latest rewarded request: made (reset), then ended (closed, failed or no
/// video) and possibly finished (paid out). Callers wait for the end, then look at the pay.
/// </summary>
public sealed class AdUnit
{
    /// <summary>Placement of the current or last rewarded request.</summary>
    public string Placement { get; set; } = "";

    /// <summary>Error text of the last failed show.</summary>
    public string Contents { get; set; } = "";

    /// <summary>The current video has paid out.</summary>
    public bool HasFinished { get; set; }

    /// <summary>The current request is over: closed, failed or not available.</summary>
    public bool HasEnded { get; set; }

    /// <summary>A rewarded video is known to be available.</summary>
    public bool IsReady { get; set; }

    /// <summary>Called when a new request is made: it starts neither ended nor paid.</summary>
    public void Reset()
    {
        HasFinished = false;
        HasEnded = false;
        Contents = "";
        IsReady = true;
    }
}
