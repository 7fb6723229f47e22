namespace Velmor.Game.Ui;

/// <summary>
/// A timeline of element steps that reveals a screen or popup piece by piece. The timer runs
/// in game time (it stands still while paused); the steps' own tweens ignore the time scale.
/// </summary>
public sealed class FlowSets
{
    /// <summary>Seconds since the timeline started; below 0 the timeline is halted.</summary>
    public float flowTimer = -1f;

    public List<FlowBaseData> flowTable = new();

    public bool IsRunning => flowTimer >= 0f;

    /// <summary>Rewinds every step and starts the timeline.</summary>
    public void OnReset()
    {
        foreach (var step in flowTable) step.OnReset();
        flowTimer = 0f;
    }

    public void OnHalt() => flowTimer = -1f;

    /// <summary>Starts every step whose time has come; halts once all have started.</summary>
    public void OnUpdate(float deltaTime, GameUI? ui)
    {
        if (flowTimer < 0f) return;
        var waiting = false;
        foreach (var step in flowTable)
        {
            if (step.flagStarted) continue;
            if (flowTimer >= step.startTime)
            {
                step.OnStart(
                    ui?.scaleInFromTo ?? GameUI.DefaultScaleInFromTo,
                    ui?.scaleTimeInterval ?? GameUI.DefaultTimeInterval,
                    ui?.fadeInFromTo ?? GameUI.DefaultFadeInFromTo,
                    ui?.fadeTimeInterval ?? GameUI.DefaultTimeInterval,
                    ui?.scaleAnimCurve,
                    ui?.fadeAnimCurve);
            }
            else
            {
                waiting = true;
            }
        }
        if (waiting) flowTimer += deltaTime;
        else flowTimer = -1f;
    }
}
